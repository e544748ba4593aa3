using Centuria.Desktop.Windowing;
using Centuria.Engine;
using Microsoft.Xna.Framework.Input;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;

namespace Centuria.Desktop.Input;

/// <summary>
/// Feeds the engine from the mouse and keyboard: the left button is the first finger, mapped back
/// through the letterbox into screen pixels (origin lower-left); keys go through as they are.
/// </summary>
internal sealed class InputBridge
{
    private static readonly (XnaKeys xna, KeyCode key)[] KeyMap = BuildKeyMap();
    private bool _pressStartedInside;
    private bool _wasDown;
    private readonly bool[] _keyDown = new bool[Enum.GetValues<KeyCode>().Length];

    /// <summary>Reports this frame's pointer and keys to the world.</summary>
    public void Feed(InputState input, MouseState mouse, KeyboardState keys, in Letterbox box, bool windowActive)
    {
        bool down = windowActive && mouse.LeftButton == ButtonState.Pressed;
        // A press that starts in the bars is not a touch; one that starts inside keeps going when dragged out.
        if (down && !_wasDown) _pressStartedInside = box.Contains(mouse.X, mouse.Y);
        _wasDown = down;
        (float sx, float sy) = box.ToScreen(mouse.X, mouse.Y);
        input.SetPointer(down && _pressStartedInside, new Vector2(sx, sy));

        // Two keys can share a code (1 and the numeric pad's 1), so gather before reporting.
        Array.Clear(_keyDown);
        if (windowActive)
            foreach ((XnaKeys xna, KeyCode key) in KeyMap)
                if (keys.IsKeyDown(xna)) _keyDown[(int)key] = true;
        for (int i = 1; i < _keyDown.Length; i++) input.SetKey((KeyCode)i, _keyDown[i]);
    }

    private static (XnaKeys, KeyCode)[] BuildKeyMap()
    {
        List<(XnaKeys, KeyCode)> map =
        [
            (XnaKeys.Space, KeyCode.Space), (XnaKeys.Enter, KeyCode.Return), (XnaKeys.Escape, KeyCode.Escape),
            (XnaKeys.Tab, KeyCode.Tab), (XnaKeys.Back, KeyCode.Backspace),
            (XnaKeys.Up, KeyCode.UpArrow), (XnaKeys.Down, KeyCode.DownArrow),
            (XnaKeys.Left, KeyCode.LeftArrow), (XnaKeys.Right, KeyCode.RightArrow),
        ];
        for (int i = 0; i <= 9; i++)
        {
            map.Add((XnaKeys.D0 + i, KeyCode.Alpha0 + i));
            map.Add((XnaKeys.NumPad0 + i, KeyCode.Alpha0 + i));
        }
        for (int i = 0; i < 26; i++) map.Add((XnaKeys.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) map.Add((XnaKeys.F1 + i, KeyCode.F1 + i));
        return map.ToArray();
    }
}
