using System.Runtime.InteropServices;

namespace Centuria.Desktop.Windowing;

/// <summary>
/// The few SDL calls MonoGame does not expose (minimum window size, display bounds). They go to
/// the same SDL library MonoGame ships and has already loaded.
/// </summary>
internal static class Sdl
{
    private const string Lib = Hosting.NativeLibraries.Sdl;

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int x, y, w, h;
    }

    static Sdl() => Hosting.NativeLibraries.EnsureRegistered();

    [DllImport(Lib, EntryPoint = "SDL_SetWindowMinimumSize")]
    private static extern void SetWindowMinimumSizeNative(IntPtr window, int w, int h);

    [DllImport(Lib, EntryPoint = "SDL_GL_GetSwapInterval")]
    private static extern int GetSwapIntervalNative();

    /// <summary>The swap interval in force for the current GL context (0: no vsync), or null when unknown.</summary>
    public static int? SwapInterval()
    {
        try
        {
            return GetSwapIntervalNative();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport(Lib, EntryPoint = "SDL_HideWindow")]
    private static extern void HideWindowNative(IntPtr window);

    [DllImport(Lib, EntryPoint = "SDL_GetNumVideoDisplays")]
    private static extern int GetNumVideoDisplaysNative();

    [DllImport(Lib, EntryPoint = "SDL_GetDisplayUsableBounds")]
    private static extern int GetDisplayUsableBoundsNative(int index, out Rect rect);

    /// <summary>Sets the smallest size the player can drag the window to; false if SDL is not reachable.</summary>
    public static bool TrySetMinimumSize(IntPtr window, int w, int h)
    {
        try
        {
            SetWindowMinimumSizeNative(window, w, h);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Hides a window (the benchmark needs a device, not a window on screen).</summary>
    public static bool TryHide(IntPtr window)
    {
        try
        {
            HideWindowNative(window);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>The usable area of every display (desktop coordinates), or an empty list if unknown.</summary>
    public static List<Rect> DisplayBounds()
    {
        List<Rect> list = new();
        try
        {
            int n = GetNumVideoDisplaysNative();
            for (int i = 0; i < n; i++)
                if (GetDisplayUsableBoundsNative(i, out Rect r) == 0 && r.w > 0 && r.h > 0) list.Add(r);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            list.Clear();
        }
        return list;
    }
}
