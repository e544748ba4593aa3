using System.Runtime.InteropServices;

namespace Centuria.Desktop.Input;

/// <summary>
/// Takes the left button, the wheel and the keys from SDL's event watch, which SDL calls for each event as it
/// is queued. MonoGame reads only the mouse's and keyboard's state once a frame, so a click or a
/// tap that is over before the next frame would otherwise never be seen.
/// </summary>
internal sealed class SdlEventWatch : IDisposable
{
    private const string Lib = Hosting.NativeLibraries.Sdl;

    // SDL_EventType values and the field offsets of SDL_KeyboardEvent and SDL_Mouse*Event (SDL 2).
    private const uint WindowEvent = 0x200, KeyDown = 0x300, KeyUp = 0x301;
    private const int WindowEventIdOffset = 12;
    private const byte WindowLeave = 11; // SDL_WINDOWEVENT_LEAVE
    private const uint MouseMotion = 0x400, MouseButtonDown = 0x401, MouseButtonUp = 0x402, MouseWheel = 0x403;
    private const int KeyRepeatOffset = 13, KeyScancodeOffset = 16, KeyModOffset = 24;
    private const int ButtonOffset = 16, ButtonXOffset = 20, ButtonYOffset = 24;
    private const int MotionXOffset = 20, MotionYOffset = 24;
    // SDL_MouseWheelEvent: whole notches, then the direction, then (SDL 2.0.18 on) the precise amount.
    private const int WheelYOffset = 20, WheelDirectionOffset = 24, WheelPreciseYOffset = 32;
    private const uint WheelFlipped = 1;
    private const byte LeftButton = 1;
    private const ushort AltMods = 0x0100 | 0x0200;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [DllImport(Lib, EntryPoint = "SDL_AddEventWatch")]
    private static extern void AddEventWatch(EventFilter filter, IntPtr userdata);

    [DllImport(Lib, EntryPoint = "SDL_DelEventWatch")]
    private static extern void DelEventWatch(EventFilter filter, IntPtr userdata);

    private readonly InputQueue _queue;
    // Held for as long as SDL may call it; a collected delegate would crash the process.
    private readonly EventFilter _filter;
    private bool _installed;

    static SdlEventWatch() => Hosting.NativeLibraries.EnsureRegistered();

    private SdlEventWatch(InputQueue queue)
    {
        _queue = queue;
        _filter = OnEvent;
    }

    /// <summary>Starts watching SDL's events into the queue; null when SDL cannot be reached.</summary>
    public static SdlEventWatch? TryStart(InputQueue queue)
    {
        SdlEventWatch watch = new(queue);
        try
        {
            AddEventWatch(watch._filter, IntPtr.Zero);
            watch._installed = true;
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private int OnEvent(IntPtr userdata, IntPtr ev)
    {
        try
        {
            if (Translate(ev) is { } e) _queue.Add(e);
        }
        catch (Exception)
        {
            // Nothing may unwind into SDL; an event that cannot be read is dropped.
        }
        return 1;
    }

    internal static InputEvent? Translate(IntPtr ev)
    {
        uint type = (uint)Marshal.ReadInt32(ev, 0);
        switch (type)
        {
            case KeyDown:
            case KeyUp:
                // A key held down repeats; the engine wants the press and the release only.
                if (Marshal.ReadByte(ev, KeyRepeatOffset) != 0) return null;
                bool alt = ((ushort)Marshal.ReadInt16(ev, KeyModOffset) & AltMods) != 0;
                return InputEvent.Key(Marshal.ReadInt32(ev, KeyScancodeOffset), type == KeyDown, alt);
            case MouseButtonDown:
            case MouseButtonUp:
                if (Marshal.ReadByte(ev, ButtonOffset) != LeftButton) return null;
                int x = Marshal.ReadInt32(ev, ButtonXOffset), y = Marshal.ReadInt32(ev, ButtonYOffset);
                return type == MouseButtonDown ? InputEvent.Down(x, y) : InputEvent.Up(x, y);
            case MouseMotion:
                return InputEvent.Move(Marshal.ReadInt32(ev, MotionXOffset), Marshal.ReadInt32(ev, MotionYOffset));
            case MouseWheel:
                float precise = BitConverter.Int32BitsToSingle(Marshal.ReadInt32(ev, WheelPreciseYOffset));
                // A touchpad turns by fractions; an SDL without the precise field leaves it 0.
                float notches = float.IsFinite(precise) && precise != 0f ? precise : Marshal.ReadInt32(ev, WheelYOffset);
                if ((uint)Marshal.ReadInt32(ev, WheelDirectionOffset) == WheelFlipped) notches = -notches;
                return notches == 0f ? null : InputEvent.Turn(notches);
            case WindowEvent:
                return Marshal.ReadByte(ev, WindowEventIdOffset) == WindowLeave ? InputEvent.Left() : null;
            default:
                return null;
        }
    }

    public void Dispose()
    {
        if (!_installed) return;
        _installed = false;
        try
        {
            DelEventWatch(_filter, IntPtr.Zero);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // SDL is gone already; it will call nothing more.
        }
        GC.KeepAlive(_filter);
    }
}
