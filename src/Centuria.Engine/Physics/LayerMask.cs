namespace Centuria.Engine;

/// <summary>
/// A set of the 32 object layers as a bit mask: layer n is bit n (layer 8 is the value 256).
/// Converts to and from <see cref="int"/>, so a mask can be passed wherever a query takes an int.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    private static readonly string[] _names = CreateBuiltInNames();
    private static readonly Lock _namesLock = new();

    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>True when the mask holds the given layer (0–31).</summary>
    public readonly bool Contains(int layer) => (uint)layer < 32u && (value & (1 << layer)) != 0;

    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        lock (_namesLock)
        {
            for (int i = 0; i < _names.Length; i++)
                if (string.Equals(_names[i], layerName, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    private static string[] CreateBuiltInNames()
    {
        string[] names = new string[32];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;
    public override readonly string ToString() => $"LayerMask({value})";
}
