namespace Centuria.Engine;

/// <summary>
/// A timeline of keyed properties over an object and its named children, with events. Clips hold no
/// reference to any object, so one clip serves every copy of a prefab.
/// </summary>
/// <example><code>
/// var attack = new AnimationClip("attack", 0.4f);
/// attack.AddRotation("arm", (0f, 0f), (0.2f, -60f), (0.4f, 0f));
/// attack.AddEvent(0.2f, "enemyHasStriked");
/// </code></example>
public sealed class AnimationClip
{
    internal readonly List<AnimationTrack> trackList = new();
    internal readonly List<AnimationEvent> eventList = new();
    /// <summary>Counts changes to the events, so an animator knows its next event's time is out of date.</summary>
    internal int eventsVersion;

    public AnimationClip(string name, float length, bool isLooping = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f) throw new ArgumentOutOfRangeException(nameof(length), length, "A clip length is a duration in seconds");
        this.name = name;
        this.length = length;
        this.isLooping = isLooping;
    }

    public string name { get; }
    /// <summary>Duration in seconds.</summary>
    public float length { get; }
    /// <summary>A looping clip starts over at its end; one that does not loop holds its last pose.</summary>
    public bool isLooping { get; }

    public IReadOnlyList<AnimationTrack> tracks => trackList;
    /// <summary>The events in time order (two at the same time keep the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> events => eventList;

    public AnimationClip AddPosition(string path, params (float time, Vector2 value)[] keys) =>
        Add(new Vector2Track(path, AnimatedProperty.LocalPosition, Keys(keys)));

    public AnimationClip AddScale(string path, params (float time, Vector2 value)[] keys) =>
        Add(new Vector2Track(path, AnimatedProperty.Scale, Keys(keys)));

    /// <summary>Rotation about z in degrees, blended as plain numbers (360 is a full turn, not zero).</summary>
    public AnimationClip AddRotation(string path, params (float time, float degrees)[] keys) =>
        Add(new FloatTrack(path, AnimatedProperty.Rotation, Keys(keys)));

    public AnimationClip AddAlpha(string path, params (float time, float alpha)[] keys) =>
        Add(new FloatTrack(path, AnimatedProperty.Alpha, Keys(keys)));

    public AnimationClip AddColor(string path, params (float time, Color value)[] keys) =>
        Add(new ColorTrack(path, Keys(keys)));

    /// <summary>Sprite frames: each key's sprite shows from its time until the next key.</summary>
    public AnimationClip AddSprite(string path, params (float time, Sprite? sprite)[] keys) =>
        Add(new SpriteTrack(path, Keys(keys)));

    /// <summary>Adds an event that calls the handler bound under <paramref name="functionName"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        var e = new AnimationEvent(time, functionName);
        int i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > e.time) i--;
        eventList.Insert(i, e);
        eventsVersion++;
        AnimatorController.NoteChange();
        return this;
    }

    private AnimationClip Add(AnimationTrack track)
    {
        foreach (AnimationTrack t in trackList)
            if (t.path == track.path && Conflicts(t.property, track.property))
                throw new ArgumentException($"Clip '{name}' already animates {t.property} of '{track.path}'");
        trackList.Add(track);
        return this;
    }

    private static bool Conflicts(AnimatedProperty a, AnimatedProperty b) =>
        a == b || (a is AnimatedProperty.Color && b is AnimatedProperty.Alpha) || (a is AnimatedProperty.Alpha && b is AnimatedProperty.Color);

    private static AnimationKey<T>[] Keys<T>((float time, T value)[] keys)
    {
        var result = new AnimationKey<T>[keys.Length];
        for (int i = 0; i < keys.Length; i++) result[i] = new AnimationKey<T>(keys[i].time, keys[i].value);
        return result;
    }

    public override string ToString() => $"AnimationClip({name})";
}
