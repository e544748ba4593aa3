namespace Centuria.Content.Sound;

/// <summary>What the battle's blows and missiles sound like when they land: wood, bronze and bodies.</summary>
internal static class Impacts
{
    /// <summary>Adds a decaying sine (one ringing mode) into the buffer.</summary>
    private static void Mode(float[] b, int start, float hz, float decay, float gain, float phase = 0)
    {
        for (int i = start; i < b.Length; i++)
        {
            float t = (i - start) / (float)Synth.Rate;
            float env = MathF.Exp(-t * decay);
            if (env < 1e-4f) break;
            b[i] += MathF.Sin(MathF.Tau * hz * t + phase) * env * gain;
        }
    }

    /// <summary>Filtered noise with a sharp attack and an exponential fall.</summary>
    private static void Burst(float[] b, int start, ref ArtRandom rng, Biquad filter, float decay, float gain, float attack = 0.0008f)
    {
        for (int i = start; i < b.Length; i++)
        {
            float t = (i - start) / (float)Synth.Rate;
            float env = Synth.Attack(t, attack) * MathF.Exp(-t * decay);
            if (t > attack && env < 1e-4f) break;
            b[i] += filter.Process(rng.Signed()) * env * gain;
        }
    }

    /// <summary>
    /// An arrow striking a wooden shield: the hard tick of the point, the board's short hollow knock,
    /// then the shaft's quiver as it stands in the wood.
    /// </summary>
    public static void ArrowOnWood(float[] b, float pitch, uint seed)
    {
        var rng = new ArtRandom(seed);
        Burst(b, 0, ref rng, new Biquad(Biquad.Kind.HighPass, 2500, 0.7f), 900, 0.9f, 0.0002f);
        // a plank's modes: low, close together and quickly damped
        float[] hz = { 210, 470, 760, 1130, 1720 };
        float[] decay = { 38, 46, 60, 80, 110 };
        float[] gain = { 0.7f, 1f, 0.65f, 0.4f, 0.22f };
        for (int m = 0; m < hz.Length; m++)
            Mode(b, 0, hz[m] * pitch * (1 + 0.02f * rng.Signed()), decay[m], gain[m], m * 0.7f);
        Burst(b, 0, ref rng, new Biquad(Biquad.Kind.BandPass, 900 * pitch, 1.2f), 70, 1.2f);
        // the shaft's quiver: a low buzz that flutters and dies
        int at = Synth.Frames(0.012f);
        float quiver = rng.Range(95, 130) * pitch;
        for (int i = at; i < b.Length; i++)
        {
            float t = (i - at) / (float)Synth.Rate;
            float env = MathF.Exp(-t * 22) * Synth.Attack(t, 0.004f);
            float flutter = 0.6f + 0.4f * MathF.Sin(MathF.Tau * 31 * t);
            float s = MathF.Sin(MathF.Tau * quiver * t) + 0.35f * MathF.Sin(MathF.Tau * quiver * 2.76f * t);
            b[i] += s * env * flutter * 0.22f;
        }
        Synth.Fade(b, 0.0003f, 0.03f);
        Synth.Normalize(b, 0.8f);
    }

    /// <summary>
    /// A blow caught on a bronze-rimmed shield: the dull knock of the wooden board under the bright,
    /// beating ring of the bronze, which outlasts it.
    /// </summary>
    public static void BronzeBlock(float[] b, float pitch, uint seed)
    {
        var rng = new ArtRandom(seed);
        Burst(b, 0, ref rng, new Biquad(Biquad.Kind.BandPass, 3200, 0.9f), 260, 0.9f, 0.0002f);
        // the board
        Mode(b, 0, 160 * pitch, 30, 0.9f);
        Mode(b, 0, 390 * pitch, 42, 0.6f, 1);
        Burst(b, 0, ref rng, new Biquad(Biquad.Kind.LowPass, 900, 0.8f), 55, 1.6f);
        // the bronze: inharmonic plate modes, each a close pair that beats
        float[] hz = { 612, 1105, 1734, 2418, 3310, 4385 };
        float[] decay = { 7, 9, 11, 14, 18, 24 };
        float[] gain = { 0.55f, 0.5f, 0.42f, 0.32f, 0.22f, 0.14f };
        for (int m = 0; m < hz.Length; m++)
        {
            float f = hz[m] * pitch;
            Mode(b, 0, f, decay[m], gain[m], m);
            Mode(b, 0, f * 1.0045f, decay[m] * 1.1f, gain[m] * 0.7f, m + 2);
        }
        Synth.Fade(b, 0.0003f, 0.05f);
        Synth.Normalize(b, 0.82f);
    }

    /// <summary>
    /// A blow landing in a body: the wet slap of the hit, a deep thump through the chest and,
    /// for the harder ones, a crunch.
    /// </summary>
    public static void Strike(float[] b, float pitch, uint seed, float crunch)
    {
        var rng = new ArtRandom(seed);
        Burst(b, 0, ref rng, new Biquad(Biquad.Kind.BandPass, 1400 * pitch, 0.8f), 110, 1.1f, 0.0004f);
        var low = new Biquad(Biquad.Kind.LowPass, 420, 0.8f);
        double phase = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float f = (58 + 110 * MathF.Exp(-t * 32)) * pitch;
            phase += f / Synth.Rate;
            b[i] += MathF.Sin((float)(MathF.Tau * phase)) * MathF.Exp(-t * 24) * 0.9f
                + low.Process(rng.Signed()) * MathF.Exp(-t * 36) * 1.6f;
        }
        if (crunch > 0)
        {
            // short grains of broken noise just after the hit
            for (int k = 0; k < 5; k++)
                Burst(b, Synth.Frames(0.006f + k * rng.Range(0.006f, 0.012f)), ref rng,
                    new Biquad(Biquad.Kind.BandPass, rng.Range(1800, 3200), 2f), 400, crunch * rng.Range(0.4f, 0.8f), 0.0002f);
        }
        Synth.Fade(b, 0.0004f, 0.03f);
        Synth.Normalize(b, 0.85f);
    }
}
