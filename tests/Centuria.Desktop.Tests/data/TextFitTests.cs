using System.Globalization;
using Centuria.Desktop.Fonts;
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;
using FontStashSharp;
using EText = Centuria.Engine.Text;

namespace Centuria.DataChecks;

/// <summary>
/// Every label's text fits its box at its size in the chosen fonts, measured and broken into lines
/// the way the window lays text out (shrinking first where the label may shrink).
/// </summary>
public class TextFitTests
{
    [Theory]
    [InlineData(1080, 1920)] // the layout's own size: one canvas unit is one pixel
    [InlineData(540, 960)]   // the window's first size: rounding of the pixel size can change the breaks
    [InlineData(270, 480)]   // the smallest window: the least sizes are a pixel or two from the next
    public void Every_label_fits_its_box(int width, int height)
    {
        using var fonts = new FontLibrary(ChosenFonts.Get());
        var faults = new Offenders();
        List<string> lines = new();
        List<float> widths = new();

        IStringTable table = GameStrings.CreateTable();
        // The legate's panel shows every speech of the table; the curtain every advice.
        string[] speeches = GameStrings.keys().Where(k => k.Contains("_speech_", StringComparison.Ordinal)).Select(table.Get).ToArray();
        string[] advice = LoadingScreenView.adviceList.Select(a => LoadingScreenView.ADVICE_PREFIX + a).ToArray();
        Assert.NotEmpty(speeches);
        int measured = 0;

        GameTour.Visit((host, where) =>
        {
            foreach (EText t in Offenders.All<EText>(host))
            {
                Check(host, where, t, t.text);
                // The purse of a long career: seven digits still fit the plaque's groove.
                if (t.name == "expPointText") Check(host, where, t, "9999999");
            }
            foreach (SpeakingHeadController head in Offenders.All<SpeakingHeadController>(host))
                foreach (string speech in speeches) Check(host, where, head.text, speech);
            foreach (LoadingScreenView view in Offenders.All<LoadingScreenView>(host))
                foreach (string a in advice) Check(host, where, view.adviceText, a);
        }, () => GameTour.NewHost(screenWidth: width, screenHeight: height));

        faults.AssertNone($"labels do not fit their boxes at {width} × {height}");
        Assert.True(measured > 0, "no label was measured");

        void Check(HeadlessHost host, string where, EText? t, string text)
        {
            if (t is null || text.Length == 0) return;
            RectTransform rt = t.rectTransform;
            float scale = MathF.Abs(rt.lossyScale.y);
            if (scale <= 0f) return;
            measured++;
            if (Overflow(t, text, rt.GetScreenRect(), scale, fonts, lines, widths) is { } fault)
                faults.Add($"{Offenders.PathOf(host, t)} \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\": {fault}", where);
        }

        faults.AssertNone($"labels do not fit their boxes at {width} × {height}");
    }

    // What does not fit, or null. Follows the window's layout: the requested pixel size (or, for a
    // label that may shrink, the largest size down to its least that fits), lines broken at spaces.
    private static string? Overflow(EText t, string text, Rect box, float scale, FontLibrary fonts, List<string> lines, List<float> widths)
    {
        int bw = (int)MathF.Round(box.width), bh = (int)MathF.Round(box.height);
        bool wrap = t.horizontalOverflow == HorizontalWrapMode.Wrap;
        int px = Math.Max(1, (int)MathF.Round(t.fontSize * scale));
        int minPx = Math.Max(1, (int)MathF.Round(t.resizeTextMinSize * scale));
        int maxPx = Math.Max(minPx, (int)MathF.Round(t.resizeTextMaxSize * scale));
        int size = t.resizeTextForBestFit ? maxPx : px;
        while (true)
        {
            DynamicSpriteFont font = fonts.Get(t.serif, size, t.bold);
            TextLayout.Break(text, font, bw, wrap, lines, widths);
            float blockHeight = lines.Count * font.LineHeight * t.lineSpacing;
            float widest = widths.Count == 0 ? 0f : widths.Max();
            bool tooWide = t.horizontalOverflow == HorizontalWrapMode.Wrap && widest > bw + 0.5f;
            bool tooTall = t.verticalOverflow == VerticalWrapMode.Truncate && blockHeight > bh + 0.5f;
            if (!tooWide && !tooTall) return null;
            if (!t.resizeTextForBestFit || size <= minPx)
                return string.Create(CultureInfo.InvariantCulture,
                    $"at {size} px needs {widest:0} × {blockHeight:0} ({lines.Count} line(s)) in a {bw} × {bh} box");
            size--;
        }
    }
}
