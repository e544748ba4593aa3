namespace Centuria.Content.Tests;

public class GroundTests
{
    public static TheoryData<string> Grounds() => new(BattleContactSheet.Grounds);

    /// <summary>Luma of every pixel of a ground, row by row.</summary>
    private static float[,] Luma(string path)
    {
        var c = SharedCatalogue.Instance;
        var sprite = c.LoadSprite(path)!;
        var px = c.DrawPixels(path)!;
        int w = sprite.pixelWidth, h = sprite.pixelHeight;
        var luma = new float[h, w];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                luma[y, x] = 0.299f * px[i] + 0.587f * px[i + 1] + 0.114f * px[i + 2];
            }
        return luma;
    }

    // mean difference between column a and column b (or rows, when across is false)
    private static float Step(float[,] l, int a, int b, bool columns)
    {
        int n = columns ? l.GetLength(0) : l.GetLength(1);
        float sum = 0;
        for (int k = 0; k < n; k++) sum += MathF.Abs(columns ? l[k, a] - l[k, b] : l[a, k] - l[b, k]);
        return sum / n;
    }

    // the usual difference between neighbouring columns or rows inside the picture
    private static float Typical(float[,] l, bool columns)
    {
        int n = columns ? l.GetLength(1) : l.GetLength(0);
        float sum = 0;
        for (int k = 1; k < n - 1; k++) sum += Step(l, k, k + 1, columns);
        return sum / (n - 2);
    }

    // the largest difference between neighbours inside: where marks are densest
    private static float Roughest(float[,] l, bool columns)
    {
        int n = columns ? l.GetLength(1) : l.GetLength(0);
        float top = 0;
        for (int k = 1; k < n - 1; k++) top = MathF.Max(top, Step(l, k, k + 1, columns));
        return top;
    }

    // Two edges join when they differ no more than neighbours somewhere inside the picture do.
    private static bool Joins(float[,] l, int a, int b, bool columns) => Step(l, a, b, columns) <= Roughest(l, columns) * 1.1f;

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Ground_is_opaque_and_tiles_without_a_seam_both_ways(string path)
    {
        var sprite = SharedCatalogue.Instance.LoadSprite(path)!;
        Assert.Equal((BattlePaths.FieldSize, BattlePaths.FieldSize, BattlePaths.PixelsPerUnit), (sprite.pixelWidth, sprite.pixelHeight, sprite.pixelsPerUnit));
        var px = SharedCatalogue.Instance.DrawPixels(path)!;
        for (int i = 3; i < px.Length; i += 4) Assert.Equal(255, px[i]);

        var l = Luma(path);
        int last = BattlePaths.FieldSize - 1;
        Assert.True(Joins(l, last, 0, columns: true), $"{path}: right edge to left edge differs by {Step(l, last, 0, true):F2}, neighbours by {Typical(l, true):F2} to {Roughest(l, true):F2}");
        Assert.True(Joins(l, last, 0, columns: false), $"{path}: bottom edge to top edge differs by {Step(l, last, 0, false):F2}, neighbours by {Typical(l, false):F2} to {Roughest(l, false):F2}");
        // and the check does see a cut: the middle column laid against the edge would show
        Assert.False(Joins(l, BattlePaths.FieldSize / 2, 0, columns: true), $"{path}: a cut through the middle was not seen ({Step(l, BattlePaths.FieldSize / 2, 0, true):F2})");
    }

    [Theory]
    [MemberData(nameof(Grounds))]
    public void Ground_has_texture_but_stays_quiet_under_the_soldiers(string path)
    {
        var l = Luma(path);
        int n = l.Length;
        double mean = 0, square = 0;
        foreach (float v in l) { mean += v; square += v * v; }
        mean /= n;
        double spread = Math.Sqrt(square / n - mean * mean);
        float detail = Typical(l, columns: true);
        // a flat fill has neither; a busy one would fight the soldiers for the eye
        Assert.True(spread is > 3 and < 22, $"{path}: brightness spread {spread:F2}");
        Assert.True(detail is > 0.6f and < 12, $"{path}: neighbour difference {detail:F2}");
    }
}
