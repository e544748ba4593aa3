using System.Runtime.InteropServices;

namespace Centuria.Desktop.Windowing;

/// <summary>
/// The few Xlib calls SDL 2 has no way to make: the window's size as the X server has it (SDL
/// keeps the size it asked for, which is not what the window got when nothing carried the request
/// out, as with full screen and no window manager), and an icon of several sizes.
/// </summary>
internal static class X11
{
    private const string SdlLib = Hosting.NativeLibraries.Sdl;
    private const string XLib = "libX11.so.6";
    private const int SysWmX11 = 2; // SDL_SYSWM_X11
    // SDL_SysWMinfo: the version's three bytes, the subsystem as an int, then the union (pointer-aligned).
    private const int SubsystemOffset = 4, DisplayOffset = 8, WindowOffset = 16, WmInfoSize = 128;
    // XWindowAttributes begins int x, y, width, height.
    private const int AttributesSize = 256, WidthOffset = 8, HeightOffset = 12;

    [DllImport(SdlLib, EntryPoint = "SDL_GetWindowWMInfo")]
    private static extern int GetWindowWmInfo(IntPtr window, IntPtr info);

    [DllImport(XLib, EntryPoint = "XGetWindowAttributes")]
    private static extern int GetWindowAttributes(IntPtr display, IntPtr window, IntPtr attributes);

    [DllImport(XLib, EntryPoint = "XInternAtom")]
    private static extern IntPtr InternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);

    [DllImport(XLib, EntryPoint = "XChangeProperty")]
    private static extern int ChangeProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr type, int format, int mode, long[] data, int count);

    [DllImport(XLib, EntryPoint = "XFlush")]
    private static extern int Flush(IntPtr display);

    [DllImport(XLib, EntryPoint = "XMoveResizeWindow")]
    private static extern int MoveResizeWindow(IntPtr display, IntPtr window, int x, int y, uint width, uint height);

    private const int XaCardinal = 6, PropModeReplace = 0;

    /// <summary>Moves and sizes the window on the X server directly; false off X or on failure.</summary>
    public static bool TryMoveResize(IntPtr sdlWindow, int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0 || WindowHandles(sdlWindow) is not { } h) return false;
        try
        {
            MoveResizeWindow(h.display, h.window, x, y, (uint)width, (uint)height);
            Flush(h.display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    static X11() => Hosting.NativeLibraries.EnsureRegistered();

    /// <summary>Writes every size of the icon as the window's _NET_WM_ICON; false off X or on failure.</summary>
    public static bool TrySetIcons(IntPtr sdlWindow, IReadOnlyList<(int size, byte[] rgba)> icons)
    {
        // Xlib's format 32 is an array of C longs, 64 bits wide on the 64-bit systems .NET runs on.
        if (IntPtr.Size != 8 || WindowHandles(sdlWindow) is not { } x) return false;
        try
        {
            long[] data = WindowIcon.NetWmIcon(icons);
            IntPtr atom = InternAtom(x.display, "_NET_WM_ICON", 0);
            if (atom == IntPtr.Zero) return false;
            ChangeProperty(x.display, x.window, atom, XaCardinal, 32, PropModeReplace, data, data.Length);
            Flush(x.display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Is the window on an X display (where a new window's position is its frame's)?</summary>
    public static bool IsX(IntPtr sdlWindow) => WindowHandles(sdlWindow) is not null;

    // A window's X handles last as long as it does, so they are asked for once (per frame otherwise).
    private static (IntPtr sdl, (IntPtr display, IntPtr window)? handles) s_known;

    private static (IntPtr display, IntPtr window)? WindowHandles(IntPtr sdlWindow)
    {
        (IntPtr sdl, (IntPtr display, IntPtr window)? handles) known = s_known;
        if (known.sdl == sdlWindow && sdlWindow != IntPtr.Zero) return known.handles;
        (IntPtr display, IntPtr window)? found = AskHandles(sdlWindow);
        s_known = (sdlWindow, found);
        return found;
    }

    private static (IntPtr display, IntPtr window)? AskHandles(IntPtr sdlWindow)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        IntPtr info = Marshal.AllocHGlobal(WmInfoSize);
        try
        {
            for (int i = 0; i < WmInfoSize; i++) Marshal.WriteByte(info, i, 0);
            // The version this code speaks: SDL fills in the fields of that version.
            Marshal.WriteByte(info, 0, 2);
            Marshal.WriteByte(info, 1, 0);
            Marshal.WriteByte(info, 2, 22);
            if (GetWindowWmInfo(sdlWindow, info) == 0 || Marshal.ReadInt32(info, SubsystemOffset) != SysWmX11) return null;
            IntPtr display = Marshal.ReadIntPtr(info, DisplayOffset), window = Marshal.ReadIntPtr(info, WindowOffset);
            return display == IntPtr.Zero || window == IntPtr.Zero ? null : (display, window);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            Marshal.FreeHGlobal(info);
        }
    }

    /// <summary>The client area's size on an X display, or null elsewhere (Wayland, Windows, macOS) or on failure.</summary>
    public static (int w, int h)? WindowSize(IntPtr sdlWindow)
    {
        if (WindowHandles(sdlWindow) is not { } x) return null;
        IntPtr attributes = Marshal.AllocHGlobal(AttributesSize);
        try
        {
            if (GetWindowAttributes(x.display, x.window, attributes) == 0) return null;
            int w = Marshal.ReadInt32(attributes, WidthOffset), h = Marshal.ReadInt32(attributes, HeightOffset);
            return w > 0 && h > 0 ? (w, h) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            Marshal.FreeHGlobal(attributes);
        }
    }
}
