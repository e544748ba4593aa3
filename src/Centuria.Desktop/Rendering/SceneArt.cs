using Centuria.Engine;

namespace Centuria.Desktop.Rendering;

/// <summary>What a built scene will draw: its pictures at the density each needs, and its texts' faces at their pixel sizes.</summary>
internal sealed class SceneArt
{
    public Dictionary<Sprite, float> sprites { get; } = new();
    public HashSet<(bool serif, bool bold, int px)> textSizes { get; } = new();
    /// <summary>The clips its audio sources hold, made or not.</summary>
    public HashSet<AudioClip> clips { get; } = new();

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
        foreach (GameObject go in world.AllObjects)
        {
            foreach (AudioSource source in go.GetComponents<AudioSource>())
                if (source.clip is { isGenerated: false } clip) art.clips.Add(clip);
        }
        return art;
    }

    /// <summary>
    /// Makes the clips' sound now, spread over the thread pool, so that the first play (the menu
    /// tune on the first frame) does not synthesise it on the main thread.
    /// </summary>
    public static Task MakeClips(IReadOnlyCollection<AudioClip> clips) =>
        clips.Count == 0 ? Task.CompletedTask : Task.Run(() => Parallel.ForEach(clips, static c =>
        {
            try
            {
                c.GetPcm();
            }
            catch (Exception)
            {
                // The first play makes it again and reports what went wrong, on the main thread.
            }
        }));

    private void Need(Sprite s, float need)
    {
        float d = ArtDensity.Quantize(need);
        if (!sprites.TryGetValue(s, out float had) || d > had) sprites[s] = d;
    }
}
