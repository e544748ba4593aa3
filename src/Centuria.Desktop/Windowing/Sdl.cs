using System.Runtime.InteropServices;

namespace Centuria.Desktop.Windowing;

/// <summary>
/// The few SDL calls MonoGame does not expose (minimum window size, display bounds, the real
/// client size, the frame's borders, the refresh rate, the icon). They go to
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

    [DllImport(Lib, EntryPoint = "SDL_GetWindowSize")]
    private static extern void GetWindowSizeNative(IntPtr window, out int w, out int h);

    [DllImport(Lib, EntryPoint = "SDL_GetWindowBordersSize")]
    private static extern int GetWindowBordersSizeNative(IntPtr window, out int top, out int left, out int bottom, out int right);

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint format;
        public int w, h, refreshRate;
        public IntPtr driverData;
    }

    [DllImport(Lib, EntryPoint = "SDL_GetWindowDisplayIndex")]
    private static extern int GetWindowDisplayIndexNative(IntPtr window);

    [DllImport(Lib, EntryPoint = "SDL_GetCurrentDisplayMode")]
    private static extern int GetCurrentDisplayModeNative(int index, out DisplayMode mode);

    [DllImport(Lib, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    private static extern IntPtr CreateRgbSurfaceWithFormatFromNative(IntPtr pixels, int w, int h, int depth, int pitch, uint format);

    [DllImport(Lib, EntryPoint = "SDL_SetWindowIcon")]
    private static extern void SetWindowIconNative(IntPtr window, IntPtr surface);

    [DllImport(Lib, EntryPoint = "SDL_FreeSurface")]
    private static extern void FreeSurfaceNative(IntPtr surface);

    // SDL_PIXELFORMAT_ABGR8888: bytes R, G, B, A in memory on a little-endian machine.
    private const uint PixelFormatRgbaBytes = 0x16762004;

    /// <summary>The window's client area as it really is (not as last asked for), or null if SDL is not reachable.</summary>
    public static (int w, int h)? WindowSize(IntPtr window)
    {
        try
        {
            GetWindowSizeNative(window, out int w, out int h);
            return w > 0 && h > 0 ? (w, h) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The window manager's frame around the client area (0 without one), or null when unknown yet.</summary>
    public static (int top, int left, int bottom, int right)? BordersSize(IntPtr window)
    {
        try
        {
            return GetWindowBordersSizeNative(window, out int t, out int l, out int b, out int r) == 0 ? (t, l, b, r) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The refresh rate of the display the window is on, or 0 when unknown.</summary>
    public static int RefreshRate(IntPtr window)
    {
        try
        {
            int index = GetWindowDisplayIndexNative(window);
            return index >= 0 && GetCurrentDisplayModeNative(index, out DisplayMode m) == 0 ? m.refreshRate : 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>Gives the window an icon from straight (not premultiplied) RGBA bytes; false if SDL refused.</summary>
    public static bool TrySetIcon(IntPtr window, byte[] rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4) return false;
        GCHandle pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            IntPtr surface = CreateRgbSurfaceWithFormatFromNative(pin.AddrOfPinnedObject(), width, height, 32, width * 4, PixelFormatRgbaBytes);
            if (surface == IntPtr.Zero) return false;
            // SDL copies the pixels into the window's icon, so the surface can go at once.
            SetWindowIconNative(window, surface);
            FreeSurfaceNative(surface);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            pin.Free();
        }
    }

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
