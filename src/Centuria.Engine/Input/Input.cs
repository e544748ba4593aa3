namespace Centuria.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger: position and movement since the last frame in screen pixels (origin lower-left).</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vector2 position;
    public Vector2 deltaPosition;
}

/// <summary>Keys the game has shortcuts for.</summary>
public enum KeyCode
{
    None, Space, Return, Escape, Tab, Backspace,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>
/// Pointer and keys of one world. The host reports the raw state before each frame; the frame
/// then sees one touch with its phase (the mouse stands in for the finger).
/// </summary>
public sealed class InputState
{
    private bool _rawDown;
    private Vector2 _rawPosition;
    private bool _wasDown;
    private Vector2 _lastPosition;
    private Touch _touch;
    private int _touchCount;
    private readonly bool[] _keysRaw = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _keysTapped = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _keysNow = new bool[Enum.GetValues<KeyCode>().Length];
    private readonly bool[] _keysPrev = new bool[Enum.GetValues<KeyCode>().Length];
    private bool _pressedThisFrame;
    private float _rawScroll;
    // Keys held in the raw report, a tap since the last frame, and any key down in the last two
    // frames: while all are clear the key tables stay all up and the frame leaves them alone.
    private int _rawKeysDown;
    private bool _anyTapped;
    private bool _anyNow;
    private bool _anyPrev;

    /// <summary>Sees every report of the host and the start of every frame: what a recording listens to.</summary>
    public IInputListener? listener { get; set; }

    /// <summary>The host's report: is the pointer held, and where (screen pixels, origin lower-left).</summary>
    public void SetPointer(bool down, Vector2 screenPosition)
    {
        listener?.Pointer(down, screenPosition);
        // A press and release between two frames must still be seen as a press.
        if (down && !_rawDown) _pressedThisFrame = true;
        _rawDown = down;
        _rawPosition = screenPosition;
    }

    /// <summary>The host's report of the mouse wheel: notches turned since the last report, positive away from the player.</summary>
    public void AddScroll(float notches)
    {
        listener?.Scroll(notches);
        if (float.IsFinite(notches)) _rawScroll += notches;
    }

    public void SetKey(KeyCode key, bool down)
    {
        listener?.Key(key, down);
        // As with the pointer, a tap shorter than a frame is still seen as one press.
        if (down && !_keysRaw[(int)key])
        {
            _keysTapped[(int)key] = true;
            _anyTapped = true;
        }
        if (down != _keysRaw[(int)key]) _rawKeysDown += down ? 1 : -1;
        _keysRaw[(int)key] = down;
    }

    internal void BeginFrame()
    {
        listener?.FrameBegins();
        bool down = _rawDown || _pressedThisFrame;
        Vector2 pos = _rawPosition;
        if (down && !_wasDown)
        {
            _touch = new Touch { fingerId = 0, phase = TouchPhase.Began, position = pos, deltaPosition = Vector2.zero };
            _touchCount = 1;
        }
        else if (down && _wasDown)
        {
            Vector2 d = pos - _lastPosition;
            _touch = new Touch { fingerId = 0, phase = d.sqrMagnitude > 0f ? TouchPhase.Moved : TouchPhase.Stationary, position = pos, deltaPosition = d };
            _touchCount = 1;
        }
        else if (!down && _wasDown)
        {
            _touch = new Touch { fingerId = 0, phase = TouchPhase.Ended, position = pos, deltaPosition = pos - _lastPosition };
            _touchCount = 1;
        }
        else
        {
            _touchCount = 0;
        }
        // A click shorter than a frame: Began now, Ended next frame.
        _wasDown = down;
        _pressedThisFrame = false;
        _lastPosition = pos;
        mousePosition = pos;
        mouseScrollDelta = _rawScroll;
        _rawScroll = 0f;

        if (_rawKeysDown == 0 && !_anyTapped && !_anyNow && !_anyPrev) return;
        Array.Copy(_keysNow, _keysPrev, _keysNow.Length);
        _anyPrev = _anyNow;
        bool any = false;
        for (int k = 0; k < _keysRaw.Length; k++)
        {
            bool now = _keysRaw[k] || _keysTapped[k];
            _keysNow[k] = now;
            any |= now;
            _keysTapped[k] = false;
        }
        _anyNow = any;
        _anyTapped = false;
    }

    public int touchCount => _touchCount;
    public Touch GetTouch(int index) =>
        index == 0 && _touchCount > 0 ? _touch : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Wheel notches this frame, positive away from the player (scrolls content up into view).</summary>
    public float mouseScrollDelta { get; private set; }

    /// <summary>Pointer position in screen pixels (origin lower-left).</summary>
    public Vector2 mousePosition { get; private set; }
    public bool pointerDown => _wasDown;

    public bool GetKey(KeyCode k) => _keysNow[(int)k];
    public bool GetKeyDown(KeyCode k) => _keysNow[(int)k] && !_keysPrev[(int)k];
    public bool GetKeyUp(KeyCode k) => !_keysNow[(int)k] && _keysPrev[(int)k];
}

/// <summary>Class-wide access to the running world's input.</summary>
public static class Input
{
    public static int touchCount => World.Current.input.touchCount;
    public static Touch GetTouch(int index) => World.Current.input.GetTouch(index);
    public static Vector2 mousePosition => World.Current.input.mousePosition;
    public static bool GetKey(KeyCode k) => World.Current.input.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => World.Current.input.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => World.Current.input.GetKeyUp(k);
}
