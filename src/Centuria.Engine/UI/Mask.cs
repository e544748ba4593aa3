namespace Centuria.Engine;

/// <summary>Marks a component that clips the UI under it to its object's rectangle.</summary>
public interface IClipper
{
}

/// <summary>
/// Clips the children to this object's rectangle, for drawing and for presses. The host reads the
/// clip rectangle with <see cref="Graphic.TryGetClipRect"/>.
/// </summary>
public sealed class Mask : MonoBehaviour, IClipper
{
    /// <summary>Whether the mask's own image is drawn (it takes presses either way).</summary>
    public bool showMaskGraphic = true;

    protected internal override bool isPassive => true;
}

/// <summary>Clips the children to this object's rectangle, with no graphic of its own needed.</summary>
public sealed class RectMask2D : MonoBehaviour, IClipper
{
    protected internal override bool isPassive => true;
}
