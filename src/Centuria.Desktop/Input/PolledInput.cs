/*
 * Compares each mouse and keyboard snapshot given to Poll with the one before it and queues an
 * event for each difference, so an unchanged state adds nothing. The fields carry the previous
 * snapshot between calls, so successive polls must go to the same instance. Within a poll the
 * order is fixed: move, button, wheel, then keys in table order.
 */
using Microsoft.Xna.Framework.Input;
using Sc = Centuria.Desktop.Input.InputBridge.Scancode;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Centuria.Desktop.Input;

/// <summary>
/// Where SDL's event watch cannot be had: the mouse's and keyboard's state once a frame, turned
/// into the same events (a press shorter than a frame is then missed, as MonoGame alone would).
/// </summary>
internal sealed class PolledInput(InputQueue queue)
{
    private static readonly (XnaKeys xna, int scancode)[] KeyMap = BuildKeyMap();
    private bool _wasDown;
    /// <summary>
    /// The wheel value is a running total, so the first poll only sets the baseline; after that,
    /// 240 to 120 gives -1 notch.
    /// </summary>
    private int _wheel = int.MinValue;
    /// <summary>
    /// Matches no real position, so the first poll queues a move even if the mouse is still.
    /// </summary>
    private int _x = int.MinValue, _y = int.MinValue;
    private readonly bool[] _keyWasDown = new bool[KeyMap.Length];

    public void Poll(MouseState mouse, KeyboardState keys)
    {
        if (mouse.X != _x || mouse.Y != _y) queue.Add(InputEvent.Move(mouse.X, mouse.Y));
        (_x, _y) = (mouse.X, mouse.Y);
        bool down = mouse.LeftButton == ButtonState.Pressed;
        if (down != _wasDown) queue.Add(down ? InputEvent.Down(_x, _y) : InputEvent.Up(_x, _y));
        _wasDown = down;
        // MonoGame counts the wheel in 120ths of a notch.
        if (_wheel != int.MinValue && mouse.ScrollWheelValue != _wheel) queue.Add(InputEvent.Turn((mouse.ScrollWheelValue - _wheel) / 120f));
        _wheel = mouse.ScrollWheelValue;

        // Read before the loop so that Alt and Enter going down in one poll still give an Enter
        // event with alt set.
        bool alt = keys.IsKeyDown(XnaKeys.LeftAlt) || keys.IsKeyDown(XnaKeys.RightAlt);
        for (int i = 0; i < KeyMap.Length; i++)
        {
            bool k = keys.IsKeyDown(KeyMap[i].xna);
            if (k != _keyWasDown[i]) queue.Add(InputEvent.Key(KeyMap[i].scancode, k, alt));
            _keyWasDown[i] = k;
        }
    }

    private static (XnaKeys, int)[] BuildKeyMap()
    {
        List<(XnaKeys, int)> map =
        [
            (XnaKeys.Space, Sc.Space), (XnaKeys.Enter, Sc.Return), (XnaKeys.Escape, Sc.Escape),
            (XnaKeys.Tab, Sc.Tab), (XnaKeys.Back, Sc.Backspace),
            (XnaKeys.Up, Sc.Up), (XnaKeys.Down, Sc.Down), (XnaKeys.Left, Sc.Left), (XnaKeys.Right, Sc.Right),
            (XnaKeys.D0, Sc.Num0), (XnaKeys.NumPad0, Sc.Keypad0),
        ];
        // Zero is listed apart because its scancode, 39, follows nine's (30 + 8 = 38), while D0
        // comes before D1.
        for (int i = 0; i < 9; i++)
        {
            map.Add((XnaKeys.D1 + i, Sc.Num1 + i));
            map.Add((XnaKeys.NumPad1 + i, Sc.Keypad1 + i));
        }
        for (int i = 0; i < 26; i++) map.Add((XnaKeys.A + i, Sc.A + i));
        for (int i = 0; i < 12; i++) map.Add((XnaKeys.F1 + i, Sc.F1 + i));
        return map.ToArray();
    }
}
