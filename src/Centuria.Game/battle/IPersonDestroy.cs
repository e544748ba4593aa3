using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Told of every unit that dies, legionary or enemy (the battlefield re-forms its lines).</summary>
public interface IPersonDestroy
{
    void onDestroyLegionary(GameObject unit);
}

/// <summary>
/// The legion's front line as the arrow volleys read it: where it stands and whether it moved in the
/// latest frame. The battlefield provides it on the object named "field".
/// </summary>
public interface IFrontLine
{
    Transform? legionsLine { get; }
    bool isLegionLineMoven { get; }
}
