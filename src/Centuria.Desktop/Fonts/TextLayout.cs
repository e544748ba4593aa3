using FontStashSharp;

namespace Centuria.Desktop.Fonts;

/// <summary>
/// A label broken into lines for one font size and box. Kept per label and remade only when
/// the text, the size or the box changes, so steady frames measure nothing.
/// </summary>
internal sealed class TextLayout
{
    public readonly List<string> lines = new();
    public readonly List<float> widths = new();
    public DynamicSpriteFont font = null!;
    public float lineHeight;

    // What the layout was made for.
    public string text = "";
    public int requestedPx;
    public int boxWidth;
    public int boxHeight;
    public bool wrap;
    public bool bestFit;
    public int minPx;
    public int maxPx;
    public int face;
    public float spacing;
    public int fontGeneration;

    public bool Matches(string t, int px, int w, int h, bool wrapLines, bool fit, int min, int max, int faceIndex, float lineSpacing, int generation) =>
        generation == fontGeneration && px == requestedPx && w == boxWidth && h == boxHeight && wrapLines == wrap && fit == bestFit
        && min == minPx && max == maxPx && faceIndex == face && lineSpacing == spacing && string.Equals(t, text, StringComparison.Ordinal);

    /// <summary>Breaks the text at newlines, and at spaces where a line would pass <paramref name="maxWidth"/>.</summary>
    public static void Break(string text, DynamicSpriteFont font, float maxWidth, bool wrap, List<string> lines, List<float> widths)
    {
        lines.Clear();
        widths.Clear();
        foreach (string paragraph in text.Split('\n'))
        {
            string p = paragraph.TrimEnd('\r');
            if (!wrap || font.MeasureString(p).X <= maxWidth)
            {
                lines.Add(p);
                widths.Add(font.MeasureString(p).X);
                continue;
            }
            string line = "";
            foreach (string word in p.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && font.MeasureString(candidate).X > maxWidth)
                {
                    lines.Add(line);
                    widths.Add(font.MeasureString(line).X);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            lines.Add(line);
            widths.Add(font.MeasureString(line).X);
        }
    }
}
