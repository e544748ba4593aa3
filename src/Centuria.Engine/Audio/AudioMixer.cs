namespace Centuria.Engine;

/// <summary>
/// A mixer: a tree of groups under <see cref="master"/>, and exposed parameters in decibels that
/// the game sets by name. A group linked to an exposed volume parameter plays at that level; the
/// level a source hears is the sum of the levels of its group and every group above it.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, Parameter> _parameters = new(StringComparer.Ordinal);

    private sealed class Parameter
    {
        public float value;
        public float initial;
    }

    /// <param name="name">The mixer's name.</param>
    /// <param name="masterVolumeParameter">An exposed parameter for the master group's volume, if any.</param>
    /// <param name="masterVolumeDb">The master group's starting volume.</param>
    public AudioMixer(string name, string? masterVolumeParameter = null, float masterVolumeDb = 0f)
    {
        this.name = name;
        master = AddGroup("Master", null, masterVolumeParameter, masterVolumeDb);
    }

    public string name { get; }
    public AudioMixerGroup master { get; }
    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>Bumped on every change, so groups know when to recompute their gain.</summary>
    internal int version { get; private set; }

    /// <summary>
    /// Adds a group under <paramref name="parent"/> (the master when null). With a
    /// <paramref name="volumeParameter"/> the group's volume is exposed under that name, starting at
    /// <paramref name="volumeDb"/>.
    /// </summary>
    public AudioMixerGroup AddGroup(string groupName, AudioMixerGroup? parent = null, string? volumeParameter = null, float volumeDb = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(groupName);
        if (parent is not null && parent.audioMixer != this) throw new ArgumentException("The parent group belongs to another mixer", nameof(parent));
        AudioMixerGroup group = new(this, groupName, _groups.Count == 0 ? null : parent ?? master, volumeParameter, volumeDb);
        if (volumeParameter is not null) ExposeParameter(volumeParameter, volumeDb);
        _groups.Add(group);
        version++;
        return group;
    }

    /// <summary>Exposes a parameter (in decibels for volumes) with its starting value.</summary>
    public void ExposeParameter(string parameterName, float initialValue)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameterName);
        if (_parameters.ContainsKey(parameterName)) throw new InvalidOperationException($"Mixer '{name}' already exposes '{parameterName}'");
        _parameters.Add(parameterName, new Parameter { value = initialValue, initial = initialValue });
        version++;
    }

    /// <summary>Sets an exposed parameter; false (and no change) when the mixer has no such parameter.</summary>
    public bool SetFloat(string parameterName, float value)
    {
        if (float.IsNaN(value) || !_parameters.TryGetValue(parameterName, out Parameter? p)) return false;
        if (p.value != value) { p.value = value; version++; }
        return true;
    }

    /// <summary>Reads an exposed parameter; false when the mixer has no such parameter.</summary>
    public bool GetFloat(string parameterName, out float value)
    {
        if (_parameters.TryGetValue(parameterName, out Parameter? p)) { value = p.value; return true; }
        value = 0f;
        return false;
    }

    /// <summary>Returns a parameter to its starting value.</summary>
    public bool ClearFloat(string parameterName)
    {
        if (!_parameters.TryGetValue(parameterName, out Parameter? p)) return false;
        return SetFloat(parameterName, p.initial);
    }

    /// <summary>Groups whose path from the master ("Master/Music/Battle") contains <paramref name="subPath"/>.</summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        List<AudioMixerGroup> found = new();
        foreach (AudioMixerGroup g in _groups)
            if (g.path.Contains(subPath, StringComparison.Ordinal)) found.Add(g);
        return found.ToArray();
    }

    internal float ParameterValue(string parameterName) => _parameters[parameterName].value;

    internal void Touch() => version++;

    public override string ToString() => $"AudioMixer({name})";
}

/// <summary>A group of a mixer: sources routed here play at the group chain's volume.</summary>
public sealed class AudioMixerGroup
{
    private float _ownDb;
    private float _gain;
    private int _gainVersion = -1;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? volumeParameter, float volumeDb)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        this.volumeParameter = volumeParameter;
        _ownDb = volumeDb;
        path = parent is null ? name : parent.path + "/" + name;
    }

    public string name { get; }
    public AudioMixer audioMixer { get; }
    /// <summary>The group this one feeds; null for the master.</summary>
    public AudioMixerGroup? parent { get; }
    /// <summary>The exposed parameter holding this group's volume, if any.</summary>
    public string? volumeParameter { get; }
    public string path { get; }

    /// <summary>This group's own level in dB (its exposed parameter when it has one).</summary>
    public float volumeDb
    {
        get => volumeParameter is null ? _ownDb : audioMixer.ParameterValue(volumeParameter);
        set
        {
            if (volumeParameter is not null) audioMixer.SetFloat(volumeParameter, value);
            else if (_ownDb != value && !float.IsNaN(value)) { _ownDb = value; audioMixer.Touch(); }
        }
    }

    /// <summary>Linear gain of this group and all groups above it (0 when any of them is silent).</summary>
    public float gain
    {
        get
        {
            int v = audioMixer.version;
            if (_gainVersion == v) return _gain;
            float g = 1f;
            for (AudioMixerGroup? x = this; x is not null; x = x.parent) g *= AudioMath.DbToLinear(x.volumeDb);
            _gain = g;
            _gainVersion = v;
            return g;
        }
    }

    public override string ToString() => $"AudioMixerGroup({path})";
}
