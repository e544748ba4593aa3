using Centuria.Engine;

namespace Centuria.Desktop.Rendering;

/// <summary>What a built scene will draw: its pictures, and its texts' faces at their pixel sizes.</summary>
internal sealed class SceneArt
{
    public HashSet<Sprite> sprites { get; } = new();
    public HashSet<(bool serif, bool bold, int px)> textSizes { get; } = new();

    /// <summary>Reads the scene as it stands (call on the thread that steps the world).</summary>
    public static SceneArt Of(World world)
    {
        SceneArt art = new();
        ReadOnlySpan<Renderer> renderers = world.rendering.renderers;
        foreach (Renderer r in renderers)
            if (r is SpriteRenderer { sprite: { } s }) art.sprites.Add(s);
        List<Graphic> graphics = new();
        world.ui.CollectGraphicsInDrawOrder(graphics);
        foreach (Graphic g in graphics)
        {
            if (g is Image { sprite: { } s }) art.sprites.Add(s);
            else if (g is Text t)
                art.textSizes.Add((t.serif, t.bold, Math.Max(1, (int)MathF.Round(t.fontSize * MathF.Abs(t.transform.lossyScale.y)))));
        }
        return art;
    }
}
