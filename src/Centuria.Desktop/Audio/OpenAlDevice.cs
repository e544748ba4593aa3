using System.Runtime.InteropServices;

namespace Centuria.Desktop.Audio;

/// <summary>Asks OpenAL (the copy MonoGame ships and has opened) which output device it plays to.</summary>
internal static class OpenAlDevice
{
    private const string Lib = Hosting.NativeLibraries.OpenAl;
    private const int AlcDeviceSpecifier = 0x1005;
    // OpenAL Soft answers the plain specifier with its own name; the "all devices" one names the output.
    private const int AlcAllDevicesSpecifier = 0x1013;
    // OpenAL Soft's null back-end (ALSOFT_DRIVERS=null, or no sound card) names its device so.
    public const string NullDeviceName = "No Output";

    static OpenAlDevice() => Hosting.NativeLibraries.EnsureRegistered();

    [DllImport(Lib)]
    private static extern IntPtr alcGetCurrentContext();

    [DllImport(Lib)]
    private static extern IntPtr alcGetContextsDevice(IntPtr context);

    [DllImport(Lib)]
    private static extern IntPtr alcGetString(IntPtr device, int param);

    /// <summary>The name of the device sound goes to, or null when there is none or OpenAL cannot be asked.</summary>
    public static string? CurrentDeviceName()
    {
        try
        {
            IntPtr ctx = alcGetCurrentContext();
            if (ctx == IntPtr.Zero) return null;
            IntPtr device = alcGetContextsDevice(ctx);
            if (device == IntPtr.Zero) return null;
            string? full = Marshal.PtrToStringUTF8(alcGetString(device, AlcAllDevicesSpecifier));
            return string.IsNullOrEmpty(full) ? Marshal.PtrToStringUTF8(alcGetString(device, AlcDeviceSpecifier)) : full;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
