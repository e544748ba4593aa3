using System.Runtime.InteropServices;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// Notices the window events after which the picture on screen may be gone or stale (shown,
/// exposed, resized, restored, focus): an idle window presents nothing, so it must hear of them.
/// Listens through an SDL event watch, which sees each event as SDL queues it.
/// </summary>
internal static class WindowRepaint
{
    private const string Lib = Hosting.NativeLibraries.Sdl;
    private const uint SdlWindowEvent = 0x200;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [DllImport(Lib, EntryPoint = "SDL_AddEventWatch", CallingConvention = CallingConvention.Cdecl)]
    private static extern void AddEventWatch(EventFilter filter, IntPtr userdata);

    [DllImport(Lib, EntryPoint = "SDL_DelEventWatch", CallingConvention = CallingConvention.Cdecl)]
    private static extern void DelEventWatch(EventFilter filter, IntPtr userdata);

    // Kept in a field so the collector never frees the delegate SDL calls.
    private static readonly EventFilter s_filter = OnEvent;
    private static int s_pending = 1;
    private static int s_resized;
    // SDL_WINDOWEVENT_RESIZED and SDL_WINDOWEVENT_SIZE_CHANGED, in the byte after the window's id.
    private const byte SdlResized = 5, SdlSizeChanged = 6;
    private const int SdlWindowEventKind = 12;
    private static bool s_watching;

    static WindowRepaint() => Hosting.NativeLibraries.EnsureRegistered();

    /// <summary>Starts listening; false (and every frame is then presented) when SDL cannot be reached.</summary>
    public static bool Start()
    {
        if (s_watching) return true;
        try
        {
            AddEventWatch(s_filter, IntPtr.Zero);
            s_watching = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            s_watching = false;
        }
        return s_watching;
    }

    public static void Stop()
    {
        if (!s_watching) return;
        DelEventWatch(s_filter, IntPtr.Zero);
        s_watching = false;
    }

    /// <summary>True once after any window event since the last call (and always when not listening).</summary>
    public static bool Take() => !s_watching || Interlocked.Exchange(ref s_pending, 0) != 0;

    /// <summary>
    /// True once after the window's size really changed (the window manager may carry out a change
    /// well after the game asked for it).
    /// </summary>
    public static bool TakeResized() => s_watching && Interlocked.Exchange(ref s_resized, 0) != 0;

    /// <summary>Asks for the next frame to be presented, as a window event would.</summary>
    public static void Request() => Interlocked.Exchange(ref s_pending, 1);

    private static int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        if (sdlEvent == IntPtr.Zero || (uint)Marshal.ReadInt32(sdlEvent) != SdlWindowEvent) return 1;
        Request();
        if (IsResize(sdlEvent)) Interlocked.Exchange(ref s_resized, 1);
        return 1;
    }

    /// <summary>Whether an SDL event says the window's size changed.</summary>
    internal static bool IsResize(IntPtr sdlEvent) =>
        (uint)Marshal.ReadInt32(sdlEvent) == SdlWindowEvent && Marshal.ReadByte(sdlEvent, SdlWindowEventKind) is SdlResized or SdlSizeChanged;
}
