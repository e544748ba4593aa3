using System.Runtime.InteropServices;
using Centuria.Content;

namespace Centuria.Desktop.Windowing;

/// <summary>
/// The window's icon: the game's eagle, drawn by the content catalogue at the usual icon sizes
/// while the window opens, then handed to SDL (one picture, which every platform takes) and, on
/// X, written as the window's whole set of sizes so that each desktop picks a sharp one.
/// </summary>
internal sealed class WindowIcon
{
    // The one picture SDL takes: large enough for task switchers, small enough to scale down well.
    internal const int SdlSize = 64;

    private readonly Task<IReadOnlyList<(int size, byte[] rgba)>> _drawn;
    private bool _applied;

    public WindowIcon()
    {
        _drawn = Task.Run(Draw);
    }

    internal static IReadOnlyList<(int size, byte[] rgba)> Draw() =>
        ContentCatalogue.WindowIconSizes.Select(s => (s, ContentCatalogue.DrawWindowIcon(s))).ToArray();

    /// <summary>Called once a frame until the icon is drawn and set; costs nothing after.</summary>
    public void ApplyWhenReady(IntPtr window, Action<string> log)
    {
        if (_applied || !_drawn.IsCompleted) return;
        _applied = true;
        if (!_drawn.IsCompletedSuccessfully)
        {
            log($"The window icon could not be drawn ({_drawn.Exception?.GetBaseException().Message}); the default one stays");
            return;
        }
        IReadOnlyList<(int size, byte[] rgba)> icons = _drawn.Result;
        (int size, byte[] rgba) sdl = icons.FirstOrDefault(i => i.size == SdlSize, icons[^1]);
        bool set = Sdl.TrySetIcon(window, sdl.rgba, sdl.size, sdl.size);
        bool all = set && X11.TrySetIcons(window, icons);
        if (!set) log("The window icon could not be set");
        else log(all ? $"Window icon set at {string.Join(", ", icons.Select(i => i.size))} pixels" : $"Window icon set at {sdl.size} pixels");
    }

    /// <summary>
    /// The icons as _NET_WM_ICON wants them: for each, its width and height, then its pixels as
    /// ARGB, one to a C long (X's format 32 is a long per item, 64 bits on 64-bit Linux).
    /// </summary>
    internal static long[] NetWmIcon(IReadOnlyList<(int size, byte[] rgba)> icons)
    {
        int total = 0;
        foreach ((int size, _) in icons) total += 2 + size * size;
        long[] data = new long[total];
        int k = 0;
        foreach ((int size, byte[] rgba) in icons)
        {
            data[k++] = size;
            data[k++] = size;
            for (int i = 0; i < size * size; i++)
            {
                uint r = rgba[i * 4], g = rgba[i * 4 + 1], b = rgba[i * 4 + 2], a = rgba[i * 4 + 3];
                data[k++] = (a << 24) | (r << 16) | (g << 8) | b;
            }
        }
        return data;
    }
}
