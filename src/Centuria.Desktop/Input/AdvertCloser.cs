using Centuria.Desktop.Rendering;
using Centuria.Desktop.Windowing;
using Centuria.Engine;
using Microsoft.Xna.Framework;

namespace Centuria.Desktop.Input;

/// <summary>
/// The stand-in advert's close button: a press that starts on it and is released on it closes the
/// advert without the reward; every other press on the advert does nothing.
/// </summary>
internal sealed class AdvertCloser(AdOverlay overlay) : IPointerCover
{
    private Letterbox _box;
    private bool _pressOnClose;

    /// <summary>The player closed the advert (a recording notes it: the press never reaches the world).</summary>
    public event Action? closed;

    /// <summary>The advert while it covers the window (it then takes every press), else null.</summary>
    public IPointerCover? Covering(in Letterbox box)
    {
        _box = box;
        if (overlay.isShowing) return this;
        _pressOnClose = false;
        return null;
    }

    public void Press(int windowX, int windowY) => _pressOnClose = OverClose(windowX, windowY);

    public void Release(int windowX, int windowY)
    {
        if (_pressOnClose && OverClose(windowX, windowY) && overlay.isShowing)
        {
            overlay.Close();
            closed?.Invoke();
        }
        _pressOnClose = false;
    }

    private bool OverClose(int windowX, int windowY)
    {
        Rectangle close = AdOverlayDrawer.CloseButton(_box.width, _box.height);
        return close.Contains(windowX - _box.x, windowY - _box.y);
    }
}
