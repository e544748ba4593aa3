using Centuria.Engine;

namespace Centuria.Game;

// The battle's sound desk comes with the battle; its music source is what the speaking head starts.
public partial class SoundController : MonoBehaviour
{
    public AudioSource? musicSource;
}
