using Centuria.Engine;

namespace Centuria.Desktop.Rendering;

/// <summary>What a built scene will draw: its pictures at the density each needs, and its texts' faces at their pixel sizes.</summary>
internal sealed class SceneArt
{
    public Dictionary<Sprite, float> sprites { get; } = new();
    public HashSet<(bool serif, bool bold, int px)> textSizes { get; } = new();

    /// <summary>Reads the scene as it stands (call on the thread that steps the world).</summary>
    public static SceneArt Of(World world)
    {
        SceneArt art = new();
        ReadOnlySpan<Renderer> renderers = world.rendering.renderers;
        Camera? camera = world.rendering.mainCamera;
        int height = world.screen.height;
        foreach (Renderer r in renderers)
            if (r is SpriteRenderer { sprite: { } s } sr)
                art.Need(s, camera is null ? 1f : ArtDensity.NeedOf(sr, s, camera, height));
        List<Graphic> graphics = new();
        world.ui.CollectGraphicsInDrawOrder(graphics);
        foreach (Graphic g in graphics)
        {
            if (g is Image { sprite: { } s } img)
            {
                Rect box = img.rectTransform.GetScreenRect();
                art.Need(s, ArtDensity.NeedOf(img, s, box.width, box.height));
            }
            else if (g is Text t)
                art.textSizes.Add((t.serif, t.bold, Math.Max(1, (int)MathF.Round(t.fontSize * MathF.Abs(t.transform.lossyScale.y)))));
        }
        return art;
    }

    private void Need(Sprite s, float need)
    {
        float d = ArtDensity.Quantize(need);
        if (!sprites.TryGetValue(s, out float had) || d > had) sprites[s] = d;
    }
}
