namespace Centuria.Engine;

/// <summary>
/// Plays a recording into a world built as its header says: frame by frame the recorded input
/// goes to the world's input as the host first handed it over, then the world steps with the
/// recorded time.
/// </summary>
public sealed class RecordingPlayer(Recording recording)
{
    private int _next;

    public Recording recording { get; } = recording ?? throw new ArgumentNullException(nameof(recording));
    public int framesPlayed => _next;
    public bool finished => _next >= recording.frames.Count;

    /// <summary>Puts the recorded starting values into a fresh store (the player's own save is never used).</summary>
    public static void RestorePrefs(IPreferenceStore store, RecordingHeader header)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(header);
        store.DeleteAll();
        foreach (KeyValuePair<string, PrefValue> kv in header.prefs)
        {
            if (kv.Value.isInt) store.SetInt(kv.Key, kv.Value.intValue);
            else store.SetFloat(kv.Key, kv.Value.floatValue);
        }
    }

    /// <summary>
    /// Plays the next frame. With <paramref name="ownScreen"/> the world keeps the screen its host
    /// gives it (a window the viewer resized) and positions are scaled to it; else the world gets
    /// the recorded screen.
    /// </summary>
    public void StepNext(World world, bool ownScreen = false)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (finished) throw new InvalidOperationException("The recording has been played to its end");
        RecordedFrame f = recording.frames[_next++];
        float sx = 1f, sy = 1f;
        if (ownScreen)
        {
            sx = world.screen.width / (float)f.screenWidth;
            sy = world.screen.height / (float)f.screenHeight;
        }
        else
        {
            world.screen.SetSize(f.screenWidth, f.screenHeight);
        }
        InputState input = world.input;
        foreach (RecordedEvent e in f.events)
        {
            switch (e.kind)
            {
                case RecordedEventKind.PointerDown or RecordedEventKind.PointerUp:
                    input.SetPointer(e.kind == RecordedEventKind.PointerDown, new Vector2(e.x * sx, e.y * sy));
                    break;
                case RecordedEventKind.KeyDown or RecordedEventKind.KeyUp:
                    input.SetKey(e.key, e.kind == RecordedEventKind.KeyDown);
                    break;
                case RecordedEventKind.Scroll:
                    input.AddScroll(e.x);
                    break;
                case RecordedEventKind.FocusLost or RecordedEventKind.FocusGained:
                    world.focus.Set(e.kind == RecordedEventKind.FocusGained);
                    break;
                case RecordedEventKind.AdvertClosed:
                    if (world.ads is LocalRewardedAdService ads) ads.overlay.Close();
                    break;
            }
        }
        world.Step(f.deltaTime);
    }

    /// <summary>Plays every frame left and returns the final state's digest.</summary>
    public string PlayToEnd(World world)
    {
        while (!finished) StepNext(world);
        return WorldDigest.Of(world);
    }
}
