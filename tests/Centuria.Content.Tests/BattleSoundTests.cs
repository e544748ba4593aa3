using SkiaSharp;

namespace Centuria.Content.Tests;

public class BattleSoundTests
{
    private static AudioClipView View(string name)
    {
        var clip = SharedCatalogue.Instance.LoadClip(name)!;
        return new AudioClipView(name, clip.GetPcm(), clip.frequency);
    }

    [Fact]
    public void ClipPictures_of_every_clip_are_written()
    {
        var folder = Path.Combine(MapsContactSheet.Folder, "sound");
        var files = SharedCatalogue.Instance.AllClipNames.Select(n => ClipPictures.Render(View(n), folder)).ToList();
        Assert.All(files, f => Assert.True(new FileInfo(f).Length > 1000));

        // all of them on one page, three across
        const int cellW = 520, cellH = 230, across = 3;
        using var surface = SKSurface.Create(new SKImageInfo(across * cellW, (files.Count + across - 1) / across * cellH, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Black);
        for (int i = 0; i < files.Count; i++)
        {
            using var picture = SKImage.FromEncodedData(files[i]);
            surface.Canvas.DrawImage(picture, SKRect.Create(i % across * cellW, i / across * cellH, cellW - 6, cellH - 6), new SKSamplingOptions(SKFilterMode.Linear));
        }
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 90);
        using var file = File.Create(Path.Combine(folder, "all.png"));
        data.SaveTo(file);
    }

    // What each battle clip must be like to sound like what it names: where its energy sits (the
    // spectral centroid, Hz) and how long it rings after its loudest moment (to 30 dB down, s).
    public static TheoryData<string, float, float, float, float> Character() => new()
    {
        // a volley's whistle is high and rushes by rather than striking
        { ClipNames.ArrowFly, 2000, 5000, 0.3f, 2f },
        // a pilum is a heavier, lower rush
        { ClipNames.PilumFly, 500, 2000, 0.15f, 1f },
        // arrows knocking on wood: a short, hollow knock
        { ClipNames.ArrowBlocked1, 250, 1500, 0f, 0.15f },
        { ClipNames.ArrowBlocked2, 250, 1500, 0f, 0.15f },
        { ClipNames.ArrowBlocked3, 250, 1500, 0f, 0.15f },
        // a blow on bronze rings brighter and longer than wood
        { ClipNames.ShieldKnock1, 700, 2500, 0.2f, 0.6f },
        { ClipNames.ShieldKnock2, 700, 2500, 0.2f, 0.6f },
        { ClipNames.ShieldKnock3, 700, 2500, 0.2f, 0.6f },
        // a strike into a body is low and dead
        { ClipNames.Thud1, 60, 400, 0f, 0.2f },
        { ClipNames.Thud2, 60, 400, 0f, 0.2f },
        { ClipNames.Thud3, 60, 400, 0f, 0.2f },
        // cries are voiced and drawn out
        { ClipNames.DeathCry1, 400, 1500, 0.3f, 1f },
        { ClipNames.DeathCry2, 400, 1500, 0.3f, 1f },
        { ClipNames.DeathCry3, 400, 1500, 0.3f, 1f },
        // a host cheering holds on for seconds
        { ClipNames.Cheer, 500, 1500, 1.5f, 4f },
    };

    [Theory]
    [MemberData(nameof(Character))]
    public void Battle_clip_has_the_character_of_what_it_names(string name, float lowHz, float highHz, float minRing, float maxRing)
    {
        var clip = View(name);
        float centroid = ClipPictures.Centroid(clip.pcm, clip.rate), ring = ClipPictures.DecaySeconds(clip.pcm, clip.rate);
        Assert.True(centroid >= lowHz && centroid <= highHz, $"{name}: centroid {centroid:F0} Hz, expected {lowHz}-{highHz}");
        Assert.True(ring >= minRing && ring <= maxRing, $"{name}: rings {ring:F2} s, expected {minRing}-{maxRing}");
    }

    [Fact]
    public void Variants_of_a_sound_are_not_copies()
    {
        foreach (var list in new[]
        {
            new[] { ClipNames.ArrowBlocked1, ClipNames.ArrowBlocked2, ClipNames.ArrowBlocked3 },
            new[] { ClipNames.ShieldKnock1, ClipNames.ShieldKnock2, ClipNames.ShieldKnock3 },
            new[] { ClipNames.Thud1, ClipNames.Thud2, ClipNames.Thud3 },
        })
        {
            var centroids = list.Select(n => ClipPictures.Centroid(View(n).pcm, View(n).rate)).ToArray();
            for (int i = 0; i < centroids.Length; i++)
                for (int j = i + 1; j < centroids.Length; j++)
                    Assert.True(MathF.Abs(centroids[i] - centroids[j]) > 10, $"{list[i]} and {list[j]} sound alike ({centroids[i]:F0}, {centroids[j]:F0} Hz)");
        }
    }

    [Fact]
    public void Measures_tell_a_ring_from_a_knock_and_high_from_low()
    {
        // the yardsticks themselves, on plain tones: a 2 kHz tone dying over ~0.5 s, a 200 Hz one over ~0.05 s
        const int rate = 22050;
        var ringing = new short[rate];
        var knock = new short[rate];
        for (int i = 0; i < rate; i++)
        {
            double t = i / (double)rate;
            ringing[i] = (short)(20000 * Math.Sin(2 * Math.PI * 2000 * t) * Math.Exp(-t * 7));
            knock[i] = (short)(20000 * Math.Sin(2 * Math.PI * 200 * t) * Math.Exp(-t * 70));
        }
        Assert.InRange(ClipPictures.Centroid(ringing, rate), 1900, 2100);
        Assert.InRange(ClipPictures.Centroid(knock, rate), 150, 300);
        Assert.InRange(ClipPictures.DecaySeconds(ringing, rate), 0.4f, 0.6f);
        Assert.InRange(ClipPictures.DecaySeconds(knock, rate), 0.03f, 0.08f);
    }
}
