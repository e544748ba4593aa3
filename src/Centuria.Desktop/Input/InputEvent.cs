namespace Centuria.Desktop.Input;

internal enum InputEventKind : byte
{
    PointerDown,
    PointerUp,
    PointerMove,
    KeyDown,
    KeyUp,
}

/// <summary>
/// One press, release or move as the window reported it: pointer events in window pixels
/// (origin top-left), key events by the key's place on the keyboard (an SDL scancode), so that
/// shortcuts sit on the same keys whatever the layout.
/// </summary>
internal readonly record struct InputEvent(InputEventKind kind, int x, int y, int scancode, bool alt)
{
    public static InputEvent Down(int x, int y) => new(InputEventKind.PointerDown, x, y, 0, false);
    public static InputEvent Up(int x, int y) => new(InputEventKind.PointerUp, x, y, 0, false);
    public static InputEvent Move(int x, int y) => new(InputEventKind.PointerMove, x, y, 0, false);
    public static InputEvent Key(int scancode, bool down, bool alt = false) =>
        new(down ? InputEventKind.KeyDown : InputEventKind.KeyUp, 0, 0, scancode, alt);

    public bool isPointer => kind <= InputEventKind.PointerMove;
}
