namespace Centuria.Engine;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold }

/// <summary>The game's two faces: a sans for labels, a serif display face for titles.</summary>
public enum FontFamily { Sans, Serif }

public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text label. The engine only holds what to show; the host measures and draws it, asking the
/// font for <see cref="fontSize"/> × the canvas scale in pixels so it stays crisp.
/// </summary>
public sealed class Text : Graphic
{
    private string _text = "";

    public string text { get => _text; set => _text = value ?? ""; }
    /// <summary>Height of a line's em in canvas units.</summary>
    public int fontSize { get; set; } = 36;
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;
    public FontFamily fontFamily { get; set; } = FontFamily.Sans;
    public HorizontalWrapMode horizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    /// <summary>Line height as a multiple of the font's.</summary>
    public float lineSpacing { get; set; } = 1f;
    /// <summary>Shrinks the size (down to <see cref="resizeTextMinSize"/>) until the text fits the rectangle.</summary>
    public bool resizeTextForBestFit { get; set; }
    public int resizeTextMinSize { get; set; } = 10;
    public int resizeTextMaxSize { get; set; } = 40;

    public bool bold
    {
        get => fontStyle == FontStyle.Bold;
        set => fontStyle = value ? FontStyle.Bold : FontStyle.Normal;
    }

    /// <summary>True for the serif display face.</summary>
    public bool serif
    {
        get => fontFamily == FontFamily.Serif;
        set => fontFamily = value ? FontFamily.Serif : FontFamily.Sans;
    }

    public override string ToString() => $"{gameObject?.name}(Text \"{_text}\")";
}
