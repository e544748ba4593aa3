using Centuria.Desktop.Windowing;
using Centuria.Engine;

namespace Centuria.Desktop.Input;

/// <summary>
/// Feeds the engine from the window's input events: the left button is the first finger, mapped
/// back through the letterbox into screen pixels (origin lower-left); keys go through by code,
/// and the wheel as notches.
/// Events are handed over in order and never merged away: a press and release that both came
/// between two frames are a Began on one frame and an Ended on the next, and a second press
/// waits for the frame after that.
/// </summary>
internal sealed class InputBridge
{
    private const int Pointer = 0; // channel 0 is the pointer, channel 1 + (int)KeyCode a key
    private static readonly KeyCode[] ByScancode = BuildScancodeMap();
    private static readonly int ChannelCount = 1 + Enum.GetValues<KeyCode>().Length;

    private readonly InputQueue _queue = new();
    private List<InputEvent> _pending = new(256);
    private List<InputEvent> _carry = new(256);

    // Per channel: nothing more this frame, pressed this frame, and a tap whose Ended is next frame's.
    private readonly bool[] _blocked = new bool[ChannelCount];
    private readonly bool[] _downThisFrame = new bool[ChannelCount];
    private readonly bool[] _tapEnding = new bool[ChannelCount];

    private readonly bool[] _scancodeDown = new bool[ByScancode.Length];
    private readonly int[] _codeHeld = new int[ChannelCount];
    private bool _pointerDown;
    private bool _pressStartedInside;
    private IPointerCover? _pressCover;
    private int _pointerX, _pointerY;
    private bool _pointerKnown;
    private bool _pointerOutside;
    // Where nothing is: a pointer out of the window hovers over no button.
    private static readonly Vector2 Nowhere = new(-1f, -1f);

    /// <summary>Where the window's thread puts events; read once a frame by <see cref="Feed"/>.</summary>
    public InputQueue queue => _queue;

    /// <summary>F11 or Alt+Enter presses taken in the last <see cref="Feed"/>.</summary>
    public int fullScreenToggles { get; private set; }

    public bool pointerDown => _pointerDown;

    /// <summary>
    /// Hands this frame's share of the queued events to the world (or to the cover, while one
    /// shows), and reports the pointer's place for the frame.
    /// </summary>
    public void Feed(InputState input, in Letterbox box, IPointerCover? cover)
    {
        fullScreenToggles = 0;
        for (int c = 0; c < ChannelCount; c++)
        {
            // A tap taken last frame shows its Ended now; nothing else on that channel may land this frame.
            _blocked[c] = _tapEnding[c];
            _tapEnding[c] = false;
            _downThisFrame[c] = false;
        }

        _queue.TakeAll(_pending);
        foreach (InputEvent e in _pending)
        {
            if (e.kind == InputEventKind.Wheel)
            {
                // The wheel is no press: it adds up within the frame, and scrolls nothing under a cover.
                if (cover is null) input.AddScroll(e.notches);
                continue;
            }
            int channel = Channel(e);
            if (channel < 0) continue;
            if (_blocked[channel])
            {
                _carry.Add(e);
                continue;
            }
            if (e.isPointer) ApplyPointer(input, e, box, cover);
            else ApplyKey(input, e, channel, cover);
        }
        _pending.Clear();
        (_pending, _carry) = (_carry, _pending);

        if (_pointerKnown)
        {
            bool touching = _pointerDown && _pressStartedInside && _pressCover is null && cover is null;
            // Idempotent for what the events already reported; a cover that appears mid-press ends the game's touch.
            input.SetPointer(touching, Where(box));
        }
    }

    /// <summary>
    /// The pointer in screen pixels. A press, and its release, keep to the area's edge when dragged
    /// out of it; a pointer that only hovers is where it is, so that in the bars or out of the
    /// window it is over nothing.
    /// </summary>
    private Vector2 Where(in Letterbox box)
    {
        if (_pointerDown || _blocked[Pointer])
        {
            (float cx, float cy) = box.ToScreen(_pointerX, _pointerY);
            return new Vector2(cx, cy);
        }
        if (_pointerOutside) return Nowhere;
        return new Vector2(_pointerX - box.x + 0.5f, box.height - (_pointerY - box.y + 0.5f));
    }

    /// <summary>The window lost focus: a held button or key will send no release, so release them now.</summary>
    public void ReleaseAll()
    {
        if (_pointerDown) _queue.Add(InputEvent.Up(_pointerX, _pointerY));
        for (int sc = 0; sc < _scancodeDown.Length; sc++)
            if (_scancodeDown[sc]) _queue.Add(InputEvent.Key(sc, false));
    }

    private int Channel(in InputEvent e)
    {
        if (e.isPointer) return Pointer;
        if (e.scancode < 0 || e.scancode >= ByScancode.Length) return -1;
        KeyCode k = ByScancode[e.scancode];
        bool fullScreenKey = e.scancode == Scancode.F11 || (e.alt && k == KeyCode.Return);
        if (k == KeyCode.None && !fullScreenKey) return -1;
        return 1 + (int)k;
    }

    private void ApplyPointer(InputState input, in InputEvent e, in Letterbox box, IPointerCover? cover)
    {
        if (e.kind == InputEventKind.PointerLeft)
        {
            _pointerOutside = true;
            if (_pointerKnown) input.SetPointer(_pointerDown && _pressStartedInside && _pressCover is null && cover is null, Where(box));
            return;
        }
        _pointerX = e.x;
        _pointerY = e.y;
        _pointerKnown = true;
        _pointerOutside = false;
        (float sx, float sy) = box.ToScreen(e.x, e.y);
        Vector2 at = new(sx, sy);
        switch (e.kind)
        {
            case InputEventKind.PointerDown:
                if (_pointerDown) return; // a second button's press; the first still holds
                _pointerDown = true;
                _downThisFrame[Pointer] = true;
                _pressCover = cover;
                // A press that starts in the bars is not a touch; one that starts inside keeps going when dragged out.
                _pressStartedInside = box.Contains(e.x, e.y);
                if (cover is not null) cover.Press(e.x, e.y);
                else input.SetPointer(_pressStartedInside, at);
                break;
            case InputEventKind.PointerUp:
                if (!_pointerDown) return;
                _pointerDown = false;
                if (_pressCover is not null)
                {
                    _pressCover.Release(e.x, e.y);
                    _pressCover = null;
                }
                input.SetPointer(false, at);
                if (_downThisFrame[Pointer]) _tapEnding[Pointer] = true;
                _blocked[Pointer] = true;
                break;
            default:
                input.SetPointer(_pointerDown && _pressStartedInside && _pressCover is null && cover is null, Where(box));
                break;
        }
    }

    private void ApplyKey(InputState input, in InputEvent e, int channel, IPointerCover? cover)
    {
        bool down = e.kind == InputEventKind.KeyDown;
        if (_scancodeDown[e.scancode] == down) return;
        KeyCode k = ByScancode[e.scancode];
        bool windowKey = e.scancode == Scancode.F11 || (e.alt && k == KeyCode.Return);
        // Under a cover the game's shortcuts sleep (Enter must not press a button behind an advert);
        // keys held from before still let go.
        if (down && cover is not null && !windowKey) return;
        _scancodeDown[e.scancode] = down;
        if (down && windowKey)
        {
            // The window's own keys; Alt+Enter is not also the dialog's Enter.
            fullScreenToggles++;
            if (k == KeyCode.Return) return;
        }
        if (k == KeyCode.None) return;

        // Two keys can share a code (1 and the numeric pad's 1): the code is held while either is.
        int before = _codeHeld[channel];
        _codeHeld[channel] = Math.Max(0, before + (down ? 1 : -1));
        if (down && before == 0)
        {
            input.SetKey(k, true);
            _downThisFrame[channel] = true;
        }
        else if (!down && before == 1)
        {
            input.SetKey(k, false);
            if (_downThisFrame[channel]) _tapEnding[channel] = true;
            _blocked[channel] = true;
        }
    }

    /// <summary>SDL scancodes (USB usage ids) of the keys the bridge reads.</summary>
    internal static class Scancode
    {
        public const int A = 4, Num1 = 30, Num0 = 39, Return = 40, Escape = 41, Backspace = 42, Tab = 43, Space = 44;
        public const int F1 = 58, F11 = 68, F12 = 69;
        public const int Right = 79, Left = 80, Down = 81, Up = 82;
        public const int KeypadEnter = 88, Keypad1 = 89, Keypad0 = 98;
        public const int Count = 512;
    }

    private static KeyCode[] BuildScancodeMap()
    {
        KeyCode[] map = new KeyCode[Scancode.Count];
        for (int i = 0; i < 26; i++) map[Scancode.A + i] = KeyCode.A + i;
        for (int i = 0; i < 9; i++)
        {
            map[Scancode.Num1 + i] = KeyCode.Alpha1 + i;
            map[Scancode.Keypad1 + i] = KeyCode.Alpha1 + i;
        }
        map[Scancode.Num0] = KeyCode.Alpha0;
        map[Scancode.Keypad0] = KeyCode.Alpha0;
        map[Scancode.Return] = KeyCode.Return;
        map[Scancode.KeypadEnter] = KeyCode.Return;
        map[Scancode.Escape] = KeyCode.Escape;
        map[Scancode.Backspace] = KeyCode.Backspace;
        map[Scancode.Tab] = KeyCode.Tab;
        map[Scancode.Space] = KeyCode.Space;
        for (int i = 0; i < 12; i++) map[Scancode.F1 + i] = KeyCode.F1 + i;
        map[Scancode.Right] = KeyCode.RightArrow;
        map[Scancode.Left] = KeyCode.LeftArrow;
        map[Scancode.Down] = KeyCode.DownArrow;
        map[Scancode.Up] = KeyCode.UpArrow;
        return map;
    }
}
