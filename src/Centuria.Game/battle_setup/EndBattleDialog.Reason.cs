using Centuria.Engine;

namespace Centuria.Game;

// The dialog itself comes with the battle; the settlement and its analytics need the reasons now.
public partial class EndBattleDialog : MonoBehaviour
{
    public enum Reason
    {
        NO_LEGIONARY = 0,
        NO_FIGHTING_SPIRIT = 1,
        TRY_AGAIN = 2,
    }
}
