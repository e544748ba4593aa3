namespace Centuria.Game;

public partial class EndBattleDialog
{
    /// <summary>Why a battle was lost; also handed to the settlement and to its analytics event.</summary>
    public enum Reason
    {
        NO_LEGIONARY = 0,
        NO_FIGHTING_SPIRIT = 1,
        TRY_AGAIN = 2,
    }
}
