namespace Centuria.Engine;

/// <summary>A sound by name; its 16-bit PCM is made on first use.</summary>
public sealed class AudioClip
{
    private readonly Func<short[]> _generate;
    private short[]? _pcm;

    public AudioClip(string name, int frequency, int channels, int samples, Func<short[]> generate)
    {
        this.name = name;
        this.frequency = frequency;
        this.channels = channels;
        this.samples = samples;
        _generate = generate;
    }

    public string name { get; }
    public int frequency { get; }
    public int channels { get; }
    /// <summary>Sample frames (per channel).</summary>
    public int samples { get; }
    public float length => samples / (float)frequency;

    /// <summary>Interleaved 16-bit PCM, synthesised once.</summary>
    public short[] GetPcm() => _pcm ??= _generate();

    public bool isGenerated => _pcm is not null;

    /// <summary>Slot for the host's sound buffer; the engine never reads it.</summary>
    public object? hostData { get; set; }

    public override string ToString() => $"AudioClip({name})";
}
