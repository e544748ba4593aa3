/*
 * Feeds hand-built SDL event memory to the input watch and to the resize check, with no SDL
 * running. Read fills an unmanaged block with junk, writes the type and the fields a case names,
 * and passes the pointer to SdlEventWatch.Translate. Any field a case leaves out therefore holds
 * junk, and code that relies on such a field is likely to give a wrong result. The Cases table
 * holds inputs and expected events, and the theory looks them up by name.
 */
using System.Runtime.InteropServices;
using Centuria.Desktop.Input;
using Sc = Centuria.Desktop.Input.InputBridge.Scancode;

namespace Centuria.Desktop.Tests;

/// <summary>SDL 2's events as bytes, laid out as SDL_events.h has them, read back as the watch reads them.</summary>
public class SdlEventWatchTests
{
    /// <summary>
    /// Allocation and fill both use this size, so a read anywhere inside the event stays within the
    /// block and meets known bytes.
    /// </summary>
    private const int EventSize = 56; // sizeof(SDL_Event)

    // (offset, 4-byte value) pairs; single bytes are written with Byte().
    private static InputEvent? Read(uint type, params (int offset, int value, int bytes)[] fields)
    {
        // Unmanaged memory is not collected, so the finally block frees it even when Translate
        // throws. The translated event must not depend on the pointer after that.
        IntPtr ev = Marshal.AllocHGlobal(EventSize);
        try
        {
            for (int i = 0; i < EventSize; i++) Marshal.WriteByte(ev, i, 0xCD); // SDL leaves unused bytes as they were
            Marshal.WriteInt32(ev, 0, (int)type);
            foreach ((int offset, int value, int bytes) in fields)
            {
                // The third number is the field's width in bytes. A narrow write leaves its
                // neighbours at 0xCD: Byte(13, 0) clears byte 13 only, so a reader that took four
                // bytes there would not get zero.
                if (bytes == 1) Marshal.WriteByte(ev, offset, (byte)value);
                else if (bytes == 2) Marshal.WriteInt16(ev, offset, (short)value);
                else Marshal.WriteInt32(ev, offset, value);
            }
            return SdlEventWatch.Translate(ev);
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
        }
    }

    private static (int, int, int) Byte(int offset, int value) => (offset, value, 1);
    private static (int, int, int) Short(int offset, int value) => (offset, value, 2);
    private static (int, int, int) Int(int offset, int value) => (offset, value, 4);
    /// <summary>
    /// Stores the float's bit pattern as an integer, so it goes through the same four-byte write
    /// unchanged.
    /// </summary>
    private static (int, int, int) Float(int offset, float value) => (offset, BitConverter.SingleToInt32Bits(value), 4);

    /// <summary>
    /// Hands the test only the case names, which keeps the test data plain strings and gives each
    /// case a readable title. It builds its data on access, by which time the Cases field declared
    /// below it has been initialised.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    // type, fields, what the watch hands on (null: nothing)
    private static readonly Dictionary<string, (uint type, (int, int, int)[] fields, InputEvent? expected)> Cases = new()
    {
        ["a key pressed"] = (0x300, [Byte(13, 0), Int(16, Sc.Escape), Short(24, 0)], InputEvent.Key(Sc.Escape, true)),
        ["a key let go"] = (0x301, [Byte(13, 0), Int(16, Sc.Return), Short(24, 0)], InputEvent.Key(Sc.Return, false)),
        ["a key held down repeating"] = (0x300, [Byte(13, 1), Int(16, Sc.Space), Short(24, 0)], null),
        ["Enter with the right Alt"] = (0x300, [Byte(13, 0), Int(16, Sc.Return), Short(24, 0x0200)], InputEvent.Key(Sc.Return, true, alt: true)),
        ["Enter with Shift only"] = (0x300, [Byte(13, 0), Int(16, Sc.Return), Short(24, 0x0001)], InputEvent.Key(Sc.Return, true)),
        ["the left button pressed"] = (0x401, [Byte(16, 1), Int(20, 123), Int(24, 456)], InputEvent.Down(123, 456)),
        ["the left button let go"] = (0x402, [Byte(16, 1), Int(20, 7), Int(24, 8)], InputEvent.Up(7, 8)),
        ["the right button"] = (0x401, [Byte(16, 3), Int(20, 7), Int(24, 8)], null),
        ["the mouse moved"] = (0x400, [Int(16, 0), Int(20, 300), Int(24, 400)], InputEvent.Move(300, 400)),
        ["the wheel a notch away"] = (0x403, [Int(20, 1), Int(24, 0), Float(32, 1f)], InputEvent.Turn(1f)),
        ["the wheel, natural scrolling"] = (0x403, [Int(20, 2), Int(24, 1), Float(32, 2f)], InputEvent.Turn(-2f)),
        ["a touchpad's part of a notch"] = (0x403, [Int(20, 0), Int(24, 0), Float(32, -0.25f)], InputEvent.Turn(-0.25f)),
        ["the wheel sideways only"] = (0x403, [Int(16, 1), Int(20, 0), Int(24, 0), Float(28, 1f), Float(32, 0f)], null),
        ["the pointer left the window"] = (0x200, [Byte(12, 11)], InputEvent.Left()),
        ["the window was moved"] = (0x200, [Byte(12, 4)], null),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void SDL_events_are_read_at_their_own_offsets(string name)
    {
        (uint type, (int, int, int)[] fields, InputEvent? expected) = Cases[name];
        // Null means the event is swallowed. The key cases never set byte 12, so press and release
        // have to be told apart by type, 0x300 or 0x301. For the wheel, the float at 32 counts and
        // a 1 at offset 24 flips its sign: 2 becomes -2, while the touchpad's -0.25 survives
        // although its integer field is 0.
        Assert.Equal(expected, Read(type, fields));
    }

    /// <summary>
    /// The last row carries a kind that would count as a resize in a window event, so it passes
    /// only if the type is checked as well as byte 12.
    /// </summary>
    [Theory]
    [InlineData(0x200u, 5, true)]   // resized by the window manager
    [InlineData(0x200u, 6, true)]   // size changed, by whatever means
    [InlineData(0x200u, 4, false)]  // moved
    [InlineData(0x200u, 3, false)]  // exposed
    [InlineData(0x300u, 6, false)]  // a key event, whatever its byte 12 holds
    public void A_size_change_is_told_from_the_window_event_s_kind(uint type, int kind, bool resize)
    {
        IntPtr ev = Marshal.AllocHGlobal(EventSize);
        try
        {
            for (int i = 0; i < EventSize; i++) Marshal.WriteByte(ev, i, 0xCD);
            Marshal.WriteInt32(ev, 0, (int)type);
            Marshal.WriteByte(ev, 12, (byte)kind);
            Assert.Equal(resize, Centuria.Desktop.Rendering.WindowRepaint.IsResize(ev));
        }
        finally
        {
            Marshal.FreeHGlobal(ev);
        }
    }
}
