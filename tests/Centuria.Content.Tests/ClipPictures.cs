/*
 * Turns 16-bit PCM into a picture and into a few numbers that describe a sound. Render draws the
 * lowest and highest sample per column above a spectrogram and saves the result as a PNG. Spectrum
 * windows one frame and runs it through Fft; Render and Centroid both build on it, while
 * DecaySeconds works from block levels alone. No state is kept between calls.
 */
using SkiaSharp;

namespace Centuria.Content.Tests;

/// <summary>
/// Waveform over spectrogram of one clip, for looking at what a sound does:
/// <c>dotnet test tests/Centuria.Content.Tests --filter ClipPictures</c> writes /tmp/centuria-art/sound/*.png.
/// </summary>
internal static class ClipPictures
{
    /// <summary>
    /// Must stay a power of two, because Fft halves its way through the data. Bins are rate / 512
    /// apart, about 43 Hz at 22050 Hz.
    /// </summary>
    public const int Window = 512;

    /// <summary>Magnitudes of a Hann-windowed frame starting at <paramref name="start"/>, bins 0 .. Window/2.</summary>
    public static float[] Spectrum(short[] pcm, int start)
    {
        var re = new double[Window];
        var im = new double[Window];
        for (int i = 0; i < Window; i++)
        {
            int k = start + i;
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Window - 1));
            // Samples past the end count as silence, so a clip shorter than the window still gives
            // a full frame. The window falls to 0 at both ends, which keeps the cut edges from
            // smearing energy over other bins.
            re[i] = k < pcm.Length ? pcm[k] / 32768.0 * w : 0;
        }
        Fft(re, im);
        // The input is real, so the upper half of the transform mirrors the lower and 257 bins say
        // it all.
        var mags = new float[Window / 2 + 1];
        for (int i = 0; i < mags.Length; i++) mags[i] = (float)Math.Sqrt(re[i] * re[i] + im[i] * im[i]);
        return mags;
    }

    /// <summary>
    /// Works in place on two arrays of the same power-of-two length.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the values in bit-reversed order, with j counting up from its top bit: for n = 8 it
        // runs 0, 4, 2, 6, 1, 5, 3, 7. Swapping only when i < j keeps a pair from being swapped
        // back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        // Joins neighbouring transforms of len / 2 into one of len until a single one covers the
        // array.
        for (int len = 2; len <= n; len <<= 1)
        {
            double a = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(a * k), wi = Math.Sin(a * k);
                    int p = i + k, q = i + k + len / 2;
                    double xr = re[q] * wr - im[q] * wi, xi = re[q] * wi + im[q] * wr;
                    // The q half is written first because it needs the old value at p.
                    re[q] = re[p] - xr; im[q] = im[p] - xi;
                    re[p] += xr; im[p] += xi;
                }
        }
    }

    public static string Render(AudioClipView clip, string folder)
    {
        Directory.CreateDirectory(folder);
        var pcm = clip.pcm;
        // One column for every 32 samples within the limits: 22050 samples give 689 columns.
        int columns = Math.Clamp(pcm.Length / 32, 400, 1600);
        const int waveHeight = 160, specHeight = 256;
        using var surface = SKSurface.Create(new SKImageInfo(columns, waveHeight + specHeight + 20, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(0x10, 0x10, 0x14));
        using var wave = new SKPaint { Color = new SKColor(0x80, 0xD0, 0xFF), StrokeWidth = 1 };
        using var limit = new SKPaint { Color = new SKColor(0xFF, 0x40, 0x40, 120), StrokeWidth = 1 };
        // The two lines mark full scale: a sample of 32767 is drawn at 80 - 78 = 2.
        canvas.DrawLine(0, 2, columns, 2, limit);
        canvas.DrawLine(0, waveHeight - 2, columns, waveHeight - 2, limit);
        for (int x = 0; x < columns; x++)
        {
            // The product is taken as long, since at 1600 columns it would pass the int range
            // beyond about 1.3 million samples. Each column spans at least one sample, even when
            // there are more columns than samples.
            int from = (int)((long)pcm.Length * x / columns), to = Math.Max(from + 1, (int)((long)pcm.Length * (x + 1) / columns));
            short lo = short.MaxValue, hi = short.MinValue;
            for (int i = from; i < to && i < pcm.Length; i++) { lo = Math.Min(lo, pcm[i]); hi = Math.Max(hi, pcm[i]); }
            canvas.DrawLine(x, waveHeight / 2f - hi / 32768f * (waveHeight / 2f - 2), x, waveHeight / 2f - lo / 32768f * (waveHeight / 2f - 2), wave);
        }
        // spectrogram: 0 Hz at the bottom to half the rate at the top, decibels as brightness
        var frames = new float[columns][];
        // Starts above zero so that a silent clip does not take the logarithm of 0.
        float top = 1e-6f;
        for (int x = 0; x < columns; x++)
        {
            frames[x] = Spectrum(pcm, (int)((long)Math.Max(0, pcm.Length - Window) * x / columns));
            foreach (float m in frames[x]) top = MathF.Max(top, m);
        }
        float topDb = 20 * MathF.Log10(top);
        using var dot = new SKPaint();
        for (int x = 0; x < columns; x++)
            for (int y = 0; y < specHeight; y++)
            {
                float m = frames[x][(int)((specHeight - 1 - y) / (float)specHeight * (Window / 2))];
                // Shows the 60 dB below the loudest bin: that bin gives 1, 30 dB under it 0.5, and
                // 60 dB or more under it 0.
                float v = Math.Clamp((20 * MathF.Log10(m + 1e-9f) - topDb + 60) / 60, 0, 1);
                dot.Color = new SKColor((byte)(255 * MathF.Min(1, v * 1.6f)), (byte)(255 * v * v), (byte)(120 * (1 - v) * v * 3));
                canvas.DrawPoint(x, waveHeight + 20 + y, dot);
            }
        using var font = new SKFont(SKTypeface.Default, 12);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        canvas.DrawText($"{clip.name}  {pcm.Length / (float)clip.rate:F2} s  (0-{clip.rate / 2} Hz)", 4, waveHeight + 14, SKTextAlign.Left, font, text);
        // Slashes in the name are replaced so that the picture lands directly in the folder.
        string path = Path.Combine(folder, clip.name.Replace('/', '_') + ".png");
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(path);
        data.SaveTo(file);
        return path;
    }

    /// <summary>Energy-weighted mean frequency over the whole clip, in hertz.</summary>
    public static float Centroid(short[] pcm, int rate)
    {
        double weighted = 0, total = 0;
        // Frames overlap by half. A clip shorter than one window has no frame and gives 0.
        for (int start = 0; start + Window <= pcm.Length; start += Window / 2)
        {
            var mags = Spectrum(pcm, start);
            // Bin 0 is skipped, as a constant offset has no pitch but would pull the mean down.
            for (int i = 1; i < mags.Length; i++)
            {
                double e = (double)mags[i] * mags[i];
                weighted += e * i * rate / (double)Window;
                total += e;
            }
        }
        return total > 0 ? (float)(weighted / total) : 0;
    }

    /// <summary>Seconds from the clip's loudest 10 ms to where its level has fallen by 30 dB (or the clip's end).</summary>
    public static float DecaySeconds(short[] pcm, int rate)
    {
        // 220 samples at 22050 Hz. The rate must be at least 100, or the loop would not advance,
        // and the clip must hold one whole block, or Max throws on an empty list.
        int block = rate / 100;
        var levels = new List<double>();
        for (int s = 0; s + block <= pcm.Length; s += block)
        {
            double sum = 0;
            for (int i = s; i < s + block; i++) sum += (double)pcm[i] * pcm[i];
            levels.Add(Math.Sqrt(sum / block));
        }
        int peak = levels.IndexOf(levels.Max());
        for (int i = peak; i < levels.Count; i++)
            if (levels[i] < levels[peak] / 31.6) return (i - peak) * 0.01f;
        return (levels.Count - peak) * 0.01f;
    }
}

/// <summary>
/// Holds a reference to the samples, so copies of this struct share one array.
/// </summary>
internal readonly record struct AudioClipView(string name, short[] pcm, int rate);
