using System.Collections;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Fills text labels from the string table.</summary>
public static class StringUtils
{
    /// <summary>
    /// Puts the entry <paramref name="key"/> of the string table into the label. Our table
    /// answers at once, so the text is set now rather than a frame later.
    /// </summary>
    public static void setStringText(Text? text, string key)
    {
        if (text is null || !text) return;
        text.text = World.Current.strings.Get(key);
    }

    /// <summary>The same as a timed sequence of one step: do the lookup, wait a frame, end.</summary>
    public static IEnumerator WaitAndSet(Text? text, string key)
    {
        setStringText(text, key);
        yield return null;
    }
}
