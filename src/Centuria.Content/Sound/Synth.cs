namespace Centuria.Content.Sound;

/// <summary>Building blocks of the synthesised sounds: filters, voices and buffer helpers.</summary>
internal static class Synth
{
    public const int Rate = 22050;

    public static int Frames(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Scales the buffer so that its peak is <paramref name="peak"/> (silence stays silence).</summary>
    public static void Normalize(float[] buffer, float peak = 0.89f)
    {
        float max = 0;
        foreach (float v in buffer) max = MathF.Max(max, MathF.Abs(v));
        if (max < 1e-6f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Short fades at both ends so that a one-shot starts and stops without a click.</summary>
    public static void Fade(float[] buffer, float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        int fi = Math.Min(buffer.Length, Frames(inSeconds)), fo = Math.Min(buffer.Length, Frames(outSeconds));
        for (int i = 0; i < fi; i++) buffer[i] *= i / (float)fi;
        for (int i = 0; i < fo; i++) buffer[buffer.Length - 1 - i] *= i / (float)fo;
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> at a frame offset, wrapping round
    /// the end when <paramref name="wrap"/> is set (how loops stay seamless: tails ring into the start).</summary>
    public static void Mix(float[] target, float[] source, int offset, float gain = 1f, bool wrap = false)
    {
        int n = target.Length;
        if (wrap) offset = ((offset % n) + n) % n;
        int i = 0;
        while (i < source.Length)
        {
            if (offset >= n)
            {
                if (!wrap) return;
                offset -= n;
            }
            if (offset < 0)
            {
                int skip = Math.Min(-offset, source.Length - i);
                i += skip;
                offset += skip;
                continue;
            }
            int run = Math.Min(source.Length - i, n - offset);
            for (int k = 0; k < run; k++) target[offset + k] += source[i + k] * gain;
            i += run;
            offset += run;
        }
    }

    /// <summary>A frequency nudged so that a whole number of cycles fits the loop.</summary>
    public static float LoopFrequency(float frequency, int loopFrames)
    {
        float seconds = loopFrames / (float)Rate;
        return MathF.Max(1, MathF.Round(frequency * seconds)) / seconds;
    }

    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A plucked string (Karplus-Strong): the lyre.</summary>
    public static float[] Pluck(float frequency, float seconds, ref ArtRandom rng, float brightness = 0.5f, float decay = 0.996f)
    {
        var output = new float[Frames(seconds)];
        int period = Math.Max(2, (int)MathF.Round(Rate / frequency));
        var line = new float[period];
        float prev = 0;
        for (int i = 0; i < period; i++)
        {
            // a softened burst: less hiss, a rounder pluck
            float n = rng.Signed();
            prev = prev + (n - prev) * brightness;
            line[i] = prev;
        }
        int p = 0;
        for (int i = 0; i < output.Length; i++)
        {
            int q = p + 1 == period ? 0 : p + 1;
            float v = line[p];
            line[p] = (v + line[q]) * 0.5f * decay;
            output[i] = v;
            p = q;
        }
        Fade(output, 0.001f, 0.05f);
        return output;
    }

    /// <summary>A breathy flute: two partials, vibrato that sets in late, and filtered breath.</summary>
    public static float[] Flute(float frequency, float seconds, ref ArtRandom rng)
    {
        var output = new float[Frames(seconds + 0.12f)];
        var breath = new Biquad(Biquad.Kind.BandPass, frequency * 2, 2f);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Rate;
            float vib = 1f + 0.006f * MathF.Sin(MathF.Tau * 5.2f * t) * Math.Clamp((t - 0.18f) * 4f, 0f, 1f);
            phase += frequency * vib / Rate;
            float s = MathF.Sin((float)(MathF.Tau * phase)) + 0.22f * MathF.Sin((float)(2 * MathF.Tau * phase)) + 0.06f * MathF.Sin((float)(3 * MathF.Tau * phase));
            float env = Attack(t, 0.07f) * Release(t, seconds, 0.12f);
            output[i] = (s * 0.8f + breath.Process(rng.Signed()) * 0.35f) * env;
        }
        return output;
    }

    /// <summary>A brass horn (cornu): rich harmonics behind a filter that opens with the breath.</summary>
    public static float[] Horn(float frequency, float seconds, ref ArtRandom rng, float brassiness = 1f)
    {
        var output = new float[Frames(seconds + 0.15f)];
        var filter = new Biquad(Biquad.Kind.LowPass, 400, 0.9f);
        double phase = 0;
        float jitter = rng.Range(0.9f, 1.1f);
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Rate;
            float bend = 1f - 0.02f * MathF.Exp(-t * 25f); // lips find the note from slightly below
            float vib = 1f + 0.004f * MathF.Sin(MathF.Tau * 5f * jitter * t);
            phase += frequency * bend * vib / Rate;
            float frac = (float)(phase - Math.Floor(phase));
            float saw = 2f * frac - 1f;
            float env = Attack(t, 0.05f) * Release(t, seconds, 0.15f);
            if ((i & 31) == 0) filter.SetLowPass(frequency * (1.5f + 5f * brassiness * env * (0.8f + 0.2f * MathF.Exp(-t * 3f))), 0.9f);
            output[i] = filter.Process(saw) * env;
        }
        return output;
    }

    /// <summary>A drum: a sine that falls in pitch, with a filtered noise skin.</summary>
    public static float[] Drum(float frequency, float seconds, ref ArtRandom rng, float noise = 0.4f, float noiseFrequency = 900)
    {
        var output = new float[Frames(seconds)];
        var skin = new Biquad(Biquad.Kind.BandPass, noiseFrequency, 1.2f);
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Rate;
            float f = frequency * (1f + 1.5f * MathF.Exp(-t * 40f));
            phase += f / Rate;
            float body = MathF.Sin((float)(MathF.Tau * phase)) * MathF.Exp(-t * 9f / seconds);
            float hit = skin.Process(rng.Signed()) * MathF.Exp(-t * 45f) * noise;
            output[i] = body + hit;
        }
        Fade(output, 0.0005f, 0.01f);
        return output;
    }

    /// <summary>One voice crying a vowel: a buzzing source through three formant filters.</summary>
    public static float[] Voice(float seconds, ref ArtRandom rng, Func<float, float> pitch, Func<float, float> envelope, (float f1, float f2, float f3) vowel, float rough = 0.2f)
    {
        var output = new float[Frames(seconds)];
        var a = new Biquad(Biquad.Kind.BandPass, vowel.f1, 5f);
        var b = new Biquad(Biquad.Kind.BandPass, vowel.f2, 7f);
        var c = new Biquad(Biquad.Kind.BandPass, vowel.f3, 9f);
        double phase = 0;
        float wobble = 0;
        for (int i = 0; i < output.Length; i++)
        {
            float t = i / (float)Rate;
            wobble += (rng.Signed() * 0.5f - wobble) * 0.002f;
            phase += pitch(t) * (1f + wobble * 0.08f) / Rate;
            float frac = (float)(phase - Math.Floor(phase));
            // a glottal-like pulse: sharp closing edge, plus breath
            float src = (1f - frac) * (1f - frac) * 2f - 0.66f + rng.Signed() * rough;
            output[i] = (a.Process(src) * 1.0f + b.Process(src) * 0.7f + c.Process(src) * 0.35f) * envelope(t);
        }
        return output;
    }

    public static float Attack(float t, float time) => t >= time ? 1f : t / time;

    public static float Release(float t, float length, float time) =>
        t <= length ? 1f : Math.Max(0f, 1f - (t - length) / time);
}

/// <summary>A second-order filter (the usual cookbook forms).</summary>
internal struct Biquad
{
    public enum Kind { LowPass, HighPass, BandPass }

    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    public Biquad(Kind kind, float frequency, float q)
    {
        this = default;
        Set(kind, frequency, q);
    }

    public void SetLowPass(float frequency, float q) => Set(Kind.LowPass, frequency, q);

    public void Set(Kind kind, float frequency, float q)
    {
        float f = Math.Clamp(frequency, 10f, Synth.Rate * 0.45f);
        float w = MathF.Tau * f / Synth.Rate;
        float cos = MathF.Cos(w), alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        switch (kind)
        {
            case Kind.LowPass:
                _b0 = (1f - cos) / 2f / a0; _b1 = (1f - cos) / a0; _b2 = _b0;
                break;
            case Kind.HighPass:
                _b0 = (1f + cos) / 2f / a0; _b1 = -(1f + cos) / a0; _b2 = _b0;
                break;
            default:
                _b0 = alpha / a0; _b1 = 0; _b2 = -alpha / a0;
                break;
        }
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}
