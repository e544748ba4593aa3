using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The unit's role, set when the legion is composed; enemies leave every flag false.</summary>
public sealed class person : MonoBehaviour
{
    public bool isCenturion;
    public bool isOpcion;
    public bool isSignifer;
    public bool isHeavyUnit;

    protected override bool isPassive => true;
}
