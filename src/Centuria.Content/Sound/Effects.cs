/*
 * Synthesises the effects straight into the caller's sample buffer, whose length sets how long
 * Click, SwordClash and the cries last. Each public method seeds its own random generator, shapes
 * noise, sines or synthetic voices with envelopes, and ends with a fade and then a normalise, so
 * levels before that matter only relative to each other. Click and SwordClash overwrite the
 * buffer, while ArrowVolley and PilumFly layer Whoosh passes onto what it holds and so expect
 * silence. Random draws are taken in sequence, so adding or reordering one changes every later
 * sound in that effect.
 */
namespace Centuria.Content.Sound;

/// <summary>The short battle and interface effects.</summary>
internal static class Effects
{
    /// <summary>A wooden knock: a short resonant body and a dry tick.</summary>
    public static void Click(float[] b)
    {
        var rng = new ArtRandom(7);
        var tick = new Biquad(Biquad.Kind.BandPass, 2400, 1.5f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            // The two tones and the tick die at rates 70, 110 and 300 per second, so the noise is
            // gone within a few milliseconds and the lower tone rings last.
            float body = MathF.Sin(MathF.Tau * 820 * t) * MathF.Exp(-t * 70) + 0.5f * MathF.Sin(MathF.Tau * 1350 * t) * MathF.Exp(-t * 110);
            b[i] = body + tick.Process(rng.Signed()) * MathF.Exp(-t * 300) * 1.5f;
        }
        Synth.Fade(b, 0.0005f, 0.01f);
        Synth.Normalize(b, 0.8f);
    }

    /// <summary>A rushing whistle whose pitch falls as it passes.</summary>
    private static void Whoosh(float[] b, int start, float seconds, float fromHz, float toHz, float q, float whistle, float gain, ref ArtRandom rng)
    {
        var band = new Biquad(Biquad.Kind.BandPass, fromHz, q);
        int n = Synth.Frames(seconds);
        double phase = 0;
        // A whoosh that would run past the buffer is cut at its end.
        for (int i = 0; i < n && start + i < b.Length; i++)
        {
            float u = i / (float)n;
            // Squaring u makes the pitch fall slowly at first: from 900 to 380 Hz, the halfway
            // point is still at 770 Hz.
            float f = fromHz + (toHz - fromHz) * u * u;
            // The filter is retuned on every 16th sample only; the whistle follows f on each one.
            if ((i & 15) == 0) band.Set(Biquad.Kind.BandPass, f, q);
            // The phase is summed step by step because f keeps changing; multiplying the current f
            // by the elapsed time would bend the pitch wrongly.
            phase += f / Synth.Rate;
            // The power moves the peak forward to about 37% of the flight, and the sine starts and
            // ends at zero, so layers join without a click.
            float env = MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f));
            env *= env;
            float tone = MathF.Sin((float)(MathF.Tau * phase)) * whistle;
            b[start + i] += (band.Process(rng.Signed()) + tone) * env * gain;
        }
    }

    /// <summary>A volley: a dozen arrows whistling past in a ragged rush, each a falling whistle over the hiss of its flight.</summary>
    public static void ArrowVolley(float[] b)
    {
        var rng = new ArtRandom(101);
        for (int k = 0; k < 12; k++)
        {
            // Starts reach 0.6 s and flights last up to 0.6 s, so a buffer under 1.2 s may clip
            // late arrows.
            int start = Synth.Frames(rng.Range(0f, 0.6f));
            float from = rng.Range(2700, 3600), to = from * rng.Range(0.55f, 0.7f);
            Whoosh(b, start, rng.Range(0.35f, 0.6f), from, to, 9f, 0.3f, rng.Range(0.5f, 1f), ref rng);
        }
        Synth.Fade(b, 0.005f, 0.05f);
        Synth.Normalize(b, 0.8f);
    }

    /// <summary>A heavy javelin: a low rushing wind.</summary>
    public static void PilumFly(float[] b)
    {
        var rng = new ArtRandom(102);
        Whoosh(b, 0, 0.65f, 900, 380, 2.5f, 0.0f, 1f, ref rng);
        Whoosh(b, Synth.Frames(0.03f), 0.6f, 1800, 900, 4f, 0.02f, 0.4f, ref rng);
        // a heavy shaft: take the hiss off the top so it rushes rather than whistles
        var first = new Biquad(Biquad.Kind.LowPass, 2000, 0.7f);
        // Each pass needs its own filter because a filter carries state between samples; two in
        // series cut the top more steeply than one.
        var second = new Biquad(Biquad.Kind.LowPass, 2000, 0.7f);
        for (int i = 0; i < b.Length; i++) b[i] = second.Process(first.Process(b[i]));
        Synth.Fade(b, 0.005f, 0.05f);
        Synth.Normalize(b, 0.75f);
    }

    /// <summary>Steel on steel: bright inharmonic ringing over a scrape.</summary>
    public static void SwordClash(float[] b, float pitch, uint seed)
    {
        var rng = new ArtRandom(seed);
        float[] modes = { 1870, 2710, 3390, 4620, 5830, 7100 };
        var scrape = new Biquad(Biquad.Kind.HighPass, 3000, 0.8f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float s = 0;
            for (int m = 0; m < modes.Length; m++)
            {
                // Stretches each mode by a further 0.3%, so the last sounds at 7100 × 1.015 =
                // 7206.5 Hz before pitch; higher modes are also quieter and fade sooner.
                float beat = 1f + 0.003f * m;
                s += MathF.Sin(MathF.Tau * modes[m] * pitch * beat * t) * MathF.Exp(-t * (7 + m * 3)) / (1 + m * 0.4f);
            }
            float noise = scrape.Process(rng.Signed()) * MathF.Exp(-t * 35) * 1.2f;
            b[i] = s * 0.5f + noise;
        }
        Synth.Fade(b, 0.0005f, 0.05f);
        Synth.Normalize(b, 0.8f);
    }

    /// <summary>One man's cry: a strained rise then a falling groan.</summary>
    public static void DeathCry(float[] b, float basePitch, (float, float, float) vowel, uint seed)
    {
        var rng = new ArtRandom(seed);
        float seconds = b.Length / (float)Synth.Rate;
        // The pitch peaks near 0.08 s, then sinks towards 0.7 of basePitch. Clamping at zero in
        // the envelope keeps the fractional power from yielding NaN past the end.
        var voice = Synth.Voice(seconds, ref rng,
            t => basePitch * (1.15f + 0.25f * MathF.Exp(-MathF.Pow((t - 0.08f) * 10f, 2)) - 0.45f * t / seconds),
            t => Synth.Attack(t, 0.03f) * MathF.Pow(Math.Max(0f, 1f - t / seconds), 1.4f),
            vowel, 0.35f);
        Synth.Mix(b, voice, 0);
        Synth.Fade(b, 0.002f, 0.05f);
        Synth.Normalize(b, 0.8f);
    }

    private static readonly (float, float, float)[] Vowels = { (700, 1150, 2600), (600, 1000, 2450), (520, 1450, 2500), (750, 1250, 2700) };

    /// <summary>Many throats shouting together: "Ha-a!" from the ranks.</summary>
    public static void WarCry(float[] b)
    {
        var rng = new ArtRandom(51);
        float seconds = b.Length / (float)Synth.Rate;
        for (int v = 0; v < 10; v++)
        {
            // Shortening len by the delay makes all voices end together. The closing ramp runs
            // from 0.7 s to len, so the buffer should exceed 0.82 s.
            float pitch = rng.Range(120, 200), delay = rng.Range(0f, 0.12f), len = seconds - delay;
            var vowel = Vowels[v % Vowels.Length];
            var voice = Synth.Voice(len, ref rng,
                t => pitch * (1f + 0.3f * MathF.Min(1f, t * 6f) - 0.25f * MathF.Max(0f, t - 0.6f)),
                t => Synth.Attack(t, 0.06f) * Math.Max(0f, 1f - MathF.Max(0f, t - 0.7f) / (len - 0.7f)),
                vowel, 0.4f);
            Synth.Mix(b, voice, Synth.Frames(delay), rng.Range(0.6f, 1f));
        }
        Synth.Fade(b, 0.003f, 0.1f);
        Synth.Normalize(b, 0.85f);
    }

    /// <summary>A cheering host: many voices rising and falling over a roar of breath.</summary>
    public static void Cheer(float[] b)
    {
        var rng = new ArtRandom(61);
        float seconds = b.Length / (float)Synth.Rate;
        for (int v = 0; v < 14; v++)
        {
            // With delays up to 0.5 s, the range for len stays in order only if the buffer lasts
            // at least 1.5 s.
            float pitch = rng.Range(130, 280), delay = rng.Range(0f, 0.5f), len = rng.Range(1.0f, seconds - delay);
            float rate = rng.Range(2f, 5f), depth = rng.Range(0.08f, 0.2f);
            // The modulo keeps the index inside the table even if the product reaches its length.
            var vowel = Vowels[(int)(rng.Next() * Vowels.Length) % Vowels.Length];
            // Loudness swells at half the rate of the pitch wobble, between 0.4 and 1 of the
            // envelope.
            var voice = Synth.Voice(len, ref rng,
                t => pitch * (1.1f + depth * MathF.Sin(MathF.Tau * rate * t)),
                t => Synth.Attack(t, 0.12f) * MathF.Pow(Math.Max(0f, 1f - t / len), 0.7f) * (0.7f + 0.3f * MathF.Sin(MathF.Tau * rate * 0.5f * t)),
                vowel, 0.5f);
            Synth.Mix(b, voice, Synth.Frames(delay), rng.Range(0.4f, 0.9f));
        }
        // the roar under the voices
        var roar = new Biquad(Biquad.Kind.BandPass, 900, 0.7f);
        for (int i = 0; i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = Synth.Attack(t, 0.3f) * MathF.Pow(Math.Max(0f, 1f - t / seconds), 0.8f);
            b[i] += roar.Process(rng.Signed()) * env * 0.5f;
        }
        Synth.Fade(b, 0.005f, 0.15f);
        Synth.Normalize(b, 0.85f);
    }
}
