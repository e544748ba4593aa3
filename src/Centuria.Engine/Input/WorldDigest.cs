using System.Globalization;
using System.Text;

namespace Centuria.Engine;

/// <summary>
/// A short hash of a world's state: its clocks, every stored value, and every live object
/// (name, whether it is active, place, turn, scale and the text it shows), so two runs that differ in a unit, a
/// position or a death differ in their digest.
/// </summary>
public static class WorldDigest
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    public static string Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        ulong h = Offset;
        h = Mix(h, world.time.frameCount);
        h = Mix(h, BitConverter.SingleToInt32Bits(world.time.time));
        foreach (KeyValuePair<string, PrefValue> kv in StoredValues(world.prefs))
        {
            h = Mix(h, kv.Key);
            h = Mix(h, kv.Value.isInt ? kv.Value.intValue : BitConverter.SingleToInt32Bits(kv.Value.floatValue));
            h = Mix(h, kv.Value.isInt ? 1 : 2);
        }
        int live = 0;
        foreach (GameObject go in world.objects)
        {
            if (go.destroyed) continue;
            live++;
            Transform t = go.transform;
            h = Mix(h, go.name);
            h = Mix(h, go.activeSelf ? 1 : 0);
            Vector3 p = t.position;
            h = Mix(h, BitConverter.SingleToInt32Bits(p.x));
            h = Mix(h, BitConverter.SingleToInt32Bits(p.y));
            h = Mix(h, BitConverter.SingleToInt32Bits(t.localRotation));
            Vector3 s = t.localScale;
            h = Mix(h, BitConverter.SingleToInt32Bits(s.x));
            h = Mix(h, BitConverter.SingleToInt32Bits(s.y));
            // What the player reads: a changed count or message is a changed game.
            if (go.GetComponent<Text>() is { } text) h = Mix(h, text.text);
        }
        h = Mix(h, live);
        return h.ToString("x16", CultureInfo.InvariantCulture);
    }

    /// <summary>The store's values in key order, for the stores that can list them.</summary>
    public static IReadOnlyList<KeyValuePair<string, PrefValue>> StoredValues(IPreferenceStore store)
    {
        IReadOnlyDictionary<string, PrefValue>? values = store switch
        {
            MemoryPreferenceStore m => m.values,
            FilePreferenceStore f => f.values,
            _ => null,
        };
        if (values is null) return [];
        var list = new List<KeyValuePair<string, PrefValue>>(values);
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    private static ulong Mix(ulong h, long v)
    {
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= Prime;
        }
        return h;
    }

    private static ulong Mix(ulong h, string s)
    {
        h = Mix(h, s.Length);
        foreach (char c in s) h = Mix(h, c);
        return h;
    }
}
