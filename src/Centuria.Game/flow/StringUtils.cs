using System.Collections;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Fills text labels from the string table. A lookup completes on a later frame, as the
/// localization service does; the label keeps its previous text until then.
/// </summary>
public static class StringUtils
{
    /// <summary>Starts the lookup of <paramref name="key"/>; the label gets the text when it completes.</summary>
    public static void setStringText(Text? text, string key)
    {
        if (text is null) return;
        StringLookups.instance.request(text, key);
    }

    /// <summary>The same as a timed sequence of one step: start the lookup, wait a frame, end.</summary>
    public static IEnumerator WaitAndSet(Text? text, string key)
    {
        setStringText(text, key);
        yield return null;
    }
}

/// <summary>Completes the string lookups of one world; lives across scenes, drops labels that are gone.</summary>
internal sealed class StringLookups : MonoBehaviour
{
    private struct Pending
    {
        public Text text;
        public string key;
        public int frame;
    }

    private sealed class Holder { public StringLookups? instance; }

    private readonly List<Pending> _pending = new();

    public static StringLookups instance
    {
        get
        {
            Holder holder = WorldLocal<Holder>.current;
            if (holder.instance is { } live && live) return live;
            var go = new GameObject("StringLookups");
            DontDestroyOnLoad(go);
            holder.instance = go.AddComponent<StringLookups>();
            return holder.instance;
        }
    }

    public int pendingCount => _pending.Count;

    public void request(Text text, string key) =>
        _pending.Add(new Pending { text = text, key = key, frame = Time.frameCount });

    protected override void Update()
    {
        if (_pending.Count == 0) return;
        int now = Time.frameCount;
        IStringTable strings = World.Current.strings;
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            Pending p = _pending[i];
            if (p.frame >= now)
            {
                _pending[kept++] = p;
                continue;
            }
            if (p.text) p.text.text = strings.Get(p.key);
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }
}
