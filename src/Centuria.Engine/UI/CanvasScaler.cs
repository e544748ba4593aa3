namespace Centuria.Engine;

/// <summary>
/// Scales a canvas with the screen so a layout made for the reference resolution keeps its
/// proportions at any window size.
/// </summary>
public sealed class CanvasScaler : MonoBehaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    /// <summary>The screen size the layout is authored for (portrait).</summary>
    public Vector2 referenceResolution = new(1080f, 1920f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 follows the width, 1 the height, between blends them (geometrically).</summary>
    public float matchWidthOrHeight;
    /// <summary>The factor used in <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    // The factor is asked for by every rectangle under the canvas, many times a frame, and the
    // blend takes two logarithms and a power: the last answer is kept with what it was made from.
    private (ScaleMode mode, Vector2 reference, ScreenMatchMode match, float blend, float constant, int width, int height) _lastInput;
    private float _lastFactor = float.NaN;

    protected internal override bool isPassive => true;

    /// <summary>Screen pixels per canvas unit for a screen of this size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        var input = (uiScaleMode, referenceResolution, screenMatchMode, matchWidthOrHeight, scaleFactor, screenWidth, screenHeight);
        if (!float.IsNaN(_lastFactor) && input.Equals(_lastInput)) return _lastFactor;
        float factor = Compute(screenWidth, screenHeight);
        _lastInput = input;
        _lastFactor = factor;
        return factor;
    }

    private float Compute(int screenWidth, int screenHeight)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor > 1e-4f ? scaleFactor : 1f;
        float rw = referenceResolution.x > 0f ? referenceResolution.x : 1f;
        float rh = referenceResolution.y > 0f ? referenceResolution.y : 1f;
        float sx = Math.Max(1, screenWidth) / rw;
        float sy = Math.Max(1, screenHeight) / rh;
        switch (screenMatchMode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(sx, sy);
            case ScreenMatchMode.Shrink: return MathF.Max(sx, sy);
            default:
                // Blending in log space keeps a 2× wider and 2× taller screen symmetric.
                float t = Mathf.Clamp01(matchWidthOrHeight);
                float log = MathF.Log2(sx) * (1f - t) + MathF.Log2(sy) * t;
                return MathF.Pow(2f, log);
        }
    }
}
