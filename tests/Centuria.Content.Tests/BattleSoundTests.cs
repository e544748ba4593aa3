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
}
