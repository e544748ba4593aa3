using System.Runtime.InteropServices;

namespace Centuria.Desktop.Hosting;

/// <summary>
/// Tells whether a window can be seen at all. With no display SDL falls back to a video driver
/// that draws nowhere, and the game would run unseen for ever; the start-up stops instead.
/// </summary>
internal static class DisplayCheck
{
    // SDL's drivers that open no real window.
    private static readonly string[] InvisibleDrivers = ["dummy", "offscreen", "evdev"];

    static DisplayCheck() => NativeLibraries.EnsureRegistered();

    [DllImport(NativeLibraries.Sdl, EntryPoint = "SDL_GetCurrentVideoDriver")]
    private static extern IntPtr GetCurrentVideoDriverNative();

    /// <summary>Why no window can be shown before SDL starts, or null when a display may be there.</summary>
    public static string? MissingDisplay(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(environment("DISPLAY")) || !string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))) return null;
        // Asked for by name, SDL's own choice is respected (kmsdrm draws to the console without a display server).
        string? driver = environment("SDL_VIDEODRIVER");
        if (!string.IsNullOrEmpty(driver) && !IsInvisible(driver)) return null;
        return "there is no display: neither DISPLAY nor WAYLAND_DISPLAY is set";
    }

    /// <summary>Why the window SDL opened cannot be seen, or null when it is a real one.</summary>
    public static string? InvisibleWindow()
    {
        string? driver;
        try
        {
            driver = Marshal.PtrToStringUTF8(GetCurrentVideoDriverNative());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return driver is not null && IsInvisible(driver) ? $"SDL fell back to its \"{driver}\" video driver, which shows nothing" : null;
    }

    private static bool IsInvisible(string driver) =>
        Array.Exists(InvisibleDrivers, d => string.Equals(d, driver, StringComparison.OrdinalIgnoreCase));
}
