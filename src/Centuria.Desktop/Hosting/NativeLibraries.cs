using System.Reflection;
using System.Runtime.InteropServices;

namespace Centuria.Desktop.Hosting;

/// <summary>
/// Points our own SDL and OpenAL calls at the libraries MonoGame ships (and has already opened);
/// an assembly can have only one resolver, so both go through here.
/// </summary>
internal static class NativeLibraries
{
    public const string Sdl = "SDL2";
    public const string OpenAl = "openal";
    private static int s_registered;

    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref s_registered, 1) == 0)
            NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        string[] candidates = name switch
        {
            Sdl when OperatingSystem.IsWindows() => ["SDL2.dll"],
            Sdl when OperatingSystem.IsMacOS() => ["libSDL2-2.0.0.dylib", "libSDL2.dylib"],
            Sdl => ["libSDL2-2.0.so.0", "libSDL2.so"],
            OpenAl when OperatingSystem.IsWindows() => ["openal.dll", "soft_oal.dll"],
            OpenAl when OperatingSystem.IsMacOS() => ["libopenal.dylib", "libopenal.1.dylib"],
            OpenAl => ["libopenal.so", "libopenal.so.1"],
            _ => [],
        };
        foreach (string c in candidates)
            if (NativeLibrary.TryLoad(c, assembly, path, out IntPtr handle)) return handle;
        return IntPtr.Zero;
    }
}
