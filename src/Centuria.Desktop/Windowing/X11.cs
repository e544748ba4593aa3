using System.Runtime.InteropServices;

namespace Centuria.Desktop.Windowing;

/// <summary>
/// The window's size as the X server has it. SDL keeps the size it asked for, which is not what
/// the window got when nothing carried the request out (full screen with no window manager).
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

    static X11() => Hosting.NativeLibraries.EnsureRegistered();

    /// <summary>The client area's size on an X display, or null elsewhere (Wayland, Windows, macOS) or on failure.</summary>
    public static (int w, int h)? WindowSize(IntPtr sdlWindow)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        IntPtr info = Marshal.AllocHGlobal(WmInfoSize);
        IntPtr attributes = Marshal.AllocHGlobal(AttributesSize);
        try
        {
            for (int i = 0; i < WmInfoSize; i++) Marshal.WriteByte(info, i, 0);
            // The version this code speaks: SDL fills in the fields of that version.
            Marshal.WriteByte(info, 0, 2);
            Marshal.WriteByte(info, 1, 0);
            Marshal.WriteByte(info, 2, 22);
            if (GetWindowWmInfo(sdlWindow, info) == 0 || Marshal.ReadInt32(info, SubsystemOffset) != SysWmX11) return null;
            IntPtr display = Marshal.ReadIntPtr(info, DisplayOffset), window = Marshal.ReadIntPtr(info, WindowOffset);
            if (display == IntPtr.Zero || window == IntPtr.Zero) return null;
            if (GetWindowAttributes(display, window, attributes) == 0) return null;
            int w = Marshal.ReadInt32(attributes, WidthOffset), h = Marshal.ReadInt32(attributes, HeightOffset);
            return w > 0 && h > 0 ? (w, h) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        finally
        {
            Marshal.FreeHGlobal(info);
            Marshal.FreeHGlobal(attributes);
        }
    }
}
