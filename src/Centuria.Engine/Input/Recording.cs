namespace Centuria.Engine;

/// <summary>What a host reported to the world before one frame, in order.</summary>
public enum RecordedEventKind : byte
{
    PointerUp = 1,
    PointerDown = 2,
    KeyUp = 3,
    KeyDown = 4,
    Scroll = 5,
    /// <summary>The player closed the stand-in advert with its own button (the window handles that press).</summary>
    AdvertClosed = 6,
    /// <summary>The window lost or regained the player's focus (the battle pauses on a loss).</summary>
    FocusLost = 7,
    FocusGained = 8,
}

public readonly record struct RecordedEvent(RecordedEventKind kind, float x, float y, KeyCode key)
{
    public static RecordedEvent Pointer(bool down, Vector2 at) => new(down ? RecordedEventKind.PointerDown : RecordedEventKind.PointerUp, at.x, at.y, KeyCode.None);
    public static RecordedEvent OfKey(KeyCode key, bool down) => new(down ? RecordedEventKind.KeyDown : RecordedEventKind.KeyUp, 0f, 0f, key);
    public static RecordedEvent Scroll(float notches) => new(RecordedEventKind.Scroll, notches, 0f, KeyCode.None);
    public static RecordedEvent AdvertClosed() => new(RecordedEventKind.AdvertClosed, 0f, 0f, KeyCode.None);
    public static RecordedEvent Focus(bool focused) => new(focused ? RecordedEventKind.FocusGained : RecordedEventKind.FocusLost, 0f, 0f, KeyCode.None);
}

/// <summary>One frame of a recording: its real time step, the screen it ran on and the input handed over before it.</summary>
public sealed record RecordedFrame(float deltaTime, int screenWidth, int screenHeight, RecordedEvent[] events);

/// <summary>How a recorded run began: enough to build the same world again.</summary>
public sealed record RecordingHeader
{
    /// <summary>The build that made the recording; another build may play the same input differently.</summary>
    public required string gameVersion { get; init; }
    public required int seed { get; init; }
    /// <summary>The scene loaded before the first frame.</summary>
    public required string scene { get; init; }
    /// <summary>Settings that shape the game (name and text value), applied again on replay.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> settings { get; init; } = [];
    /// <summary>The preference store as the run found it.</summary>
    public IReadOnlyList<KeyValuePair<string, PrefValue>> prefs { get; init; } = [];
}

/// <summary>The closing mark a run writes when it ends normally.</summary>
public sealed record RecordingEnd(long frames, string digest);

/// <summary>A whole recording as read from a file, checked from end to end.</summary>
public sealed record Recording(RecordingHeader header, IReadOnlyList<RecordedFrame> frames, RecordingEnd? end);

/// <summary>A recording that cannot be played: damaged, cut short, or from another build.</summary>
public sealed class RecordingException(string message) : Exception(message);
