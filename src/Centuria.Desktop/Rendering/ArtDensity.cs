using Centuria.Engine;

namespace Centuria.Desktop.Rendering;

/// <summary>
/// How finely a sprite is drawn: target pixels per sprite pixel where it shows, in steps of a
/// sixteenth, at most 1 (the art's own size). A 540 × 960 window needs half the 1080-wide art's pixels
/// each way, a quarter of the memory, and looks sharper than art minified by the GPU. Steps of an
/// eighth drew a full screen 1024 pixels high (0.53) at 0.625, 37 % more pixels than it shows.
/// </summary>
internal static class ArtDensity
{
    public const float Step = 1f / 16f;

    /// <summary>The density that serves a need, rounded up to a step.</summary>
    public static float Quantize(float need) =>
        !(need > 0f) || float.IsInfinity(need) ? 1f : Math.Clamp(MathF.Ceiling(need / Step - 1e-3f) * Step, Step, 1f);

    /// <summary>
    /// True when a picture packed at <paramref name="packed"/> is too coarse for <paramref name="need"/>:
    /// a little enlargement (a pulse, a pop-in) does not redraw it, a real one does.
    /// </summary>
    public static bool TooCoarse(float packed, float need) => packed < 1f && need > packed * 1.25f;

    /// <summary>What a UI image needs: its box in target pixels over the sprite's size; a sliced one, its border scale.</summary>
    public static float NeedOf(Image img, Sprite sprite, float boxWidth, float boxHeight)
    {
        if (sprite.pixelWidth <= 0 || sprite.pixelHeight <= 0) return 1f;
        if (img.type == Image.Type.Sliced && !sprite.border.isZero)
        {
            float k = (img.canvas?.referencePixelsPerUnit ?? 100f) / sprite.pixelsPerUnit * MathF.Abs(img.rectTransform.lossyScale.x);
            return Math.Max(k, Math.Min(boxWidth / sprite.pixelWidth, boxHeight / sprite.pixelHeight));
        }
        return Math.Max(boxWidth / sprite.pixelWidth, boxHeight / sprite.pixelHeight);
    }

    /// <summary>What a world sprite needs through the camera at this target height.</summary>
    public static float NeedOf(SpriteRenderer sr, Sprite sprite, Camera camera, int targetHeight)
    {
        float unitsToPx = targetHeight / (2f * MathF.Max(camera.orthographicSize, 1e-4f));
        Vector3 s = sr.transform.lossyScale;
        return unitsToPx / sprite.pixelsPerUnit * Math.Max(MathF.Abs(s.x), MathF.Abs(s.y));
    }
}
