using Centuria.Engine;

namespace Centuria.Game;

// The fort's view itself comes with the campaign screen; its status is stored by the progress store now.
public partial class FortView : MonoBehaviour
{
    public enum FortStatus
    {
        ENABLED = 0,
        DISABLED = 1,
        CAPTURED = 2,
        IN_BATTLE = 3,
    }
}
