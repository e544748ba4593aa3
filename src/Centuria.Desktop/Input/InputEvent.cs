namespace Centuria.Desktop.Input;

internal enum InputEventKind : byte
{
    PointerDown,
    PointerUp,
    PointerMove,
    PointerLeft,
    KeyDown,
    KeyUp,
    Wheel,
}

/// <summary>
/// One press, release or move as the window reported it: pointer events in window pixels
/// (origin top-left), key events by the key's place on the keyboard (an SDL scancode), so that
/// shortcuts sit on the same keys whatever the layout.
/// </summary>
internal readonly record struct InputEvent(InputEventKind kind, int x, int y, int scancode, bool alt, float notches = 0f)
{
    public static InputEvent Down(int x, int y) => new(InputEventKind.PointerDown, x, y, 0, false);
    public static InputEvent Up(int x, int y) => new(InputEventKind.PointerUp, x, y, 0, false);
    public static InputEvent Move(int x, int y) => new(InputEventKind.PointerMove, x, y, 0, false);
    /// <summary>The pointer went out of the window.</summary>
    public static InputEvent Left() => new(InputEventKind.PointerLeft, 0, 0, 0, false);
    public static InputEvent Key(int scancode, bool down, bool alt = false) =>
        new(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, 0, 0, scancode, alt);

    /// <summary>The wheel turned this many notches, positive away from the player.</summary>
    public static InputEvent Turn(float notches) => new(InputEventKind.Wheel, 0, 0, 0, false, notches);

    // The pointer's kinds come first in the enumeration.
    public bool isPointer => kind <= InputEventKind.PointerLeft;
}
