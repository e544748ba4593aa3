using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The body piece's hook for its walk clip; walking needs nothing of the body's code.</summary>
public sealed class BodyController : MonoBehaviour
{
    public const string WALK_STARTED_EVENT = "walkStarted";

    protected override bool isPassive => true;

    public void walkStarted()
    {
    }
}
