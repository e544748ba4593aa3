using System.Diagnostics;
using Centuria.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// Decides after each step whether the window draws and presents. A frame whose draw list equals
/// the one on screen is neither drawn nor presented: the window keeps showing it. A window event
/// (shown, exposed, resized, focus) presents the kept picture again. A skipped frame waits out
/// its frame time here, since no present paces it.
/// </summary>
internal sealed class IdleFrames
{
    private const double FrameSeconds = 1.0 / 60.0;
    private readonly FrameRenderer _renderer;
    private long _lastPass;

    public IdleFrames(FrameRenderer renderer) { _renderer = renderer; }

    /// <summary>Set to draw every frame (to compare, or where the kept picture cannot be trusted).</summary>
    public bool alwaysDraw { get; set; }

    /// <summary>Records the world's frame; true when the window must draw and present it.</summary>
    public bool ShouldPresent(World world, RenderTarget2D target, bool force)
    {
        bool changed = _renderer.Record(world, target);
        bool present = changed || force || alwaysDraw || WindowRepaint.Take();
        if (!present) _renderer.UseIdleFrame();
        else _renderer.UseBusyFrame();
        long now = Stopwatch.GetTimestamp();
        if (!present && _lastPass != 0)
        {
            double wait = FrameSeconds - Stopwatch.GetElapsedTime(_lastPass, now).TotalSeconds;
            if (wait > 0.001) Thread.Sleep(TimeSpan.FromSeconds(wait));
            now = Stopwatch.GetTimestamp();
        }
        _lastPass = now;
        return present;
    }
}
