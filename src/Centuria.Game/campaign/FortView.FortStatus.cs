namespace Centuria.Game;

public partial class FortView
{
    /// <summary>A fort's place in the running campaign; stored per fort as one decimal digit.</summary>
    public enum FortStatus
    {
        ENABLED = 0,
        DISABLED = 1,
        CAPTURED = 2,
        IN_BATTLE = 3,
    }
}
