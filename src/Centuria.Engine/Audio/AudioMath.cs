namespace Centuria.Engine;

/// <summary>Decibel and linear gain conversions; −80 dB and below is silence.</summary>
public static class AudioMath
{
    /// <summary>The quietest level; a group at or below it is silent.</summary>
    public const float SilenceDb = -80f;

    /// <summary>Linear gain of a level in decibels: 0 dB is 1, −6 dB about 0.5, −80 dB and below 0.</summary>
    public static float DbToLinear(float dB)
    {
        if (float.IsNaN(dB) || dB <= SilenceDb) return 0f;
        return MathF.Pow(10f, dB / 20f);
    }

    /// <summary>Level in decibels of a linear gain; gains of 0.0001 (−80 dB) and below give −80.</summary>
    public static float LinearToDb(float linear)
    {
        if (float.IsNaN(linear) || linear <= 0.0001f) return SilenceDb;
        return 20f * MathF.Log10(linear);
    }
}
