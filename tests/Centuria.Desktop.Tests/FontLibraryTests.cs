using Centuria.DataChecks;
using Centuria.Desktop.Fonts;

namespace Centuria.Desktop.Tests;

public class FontLibraryTests
{
    [Fact]
    public void A_damaged_bold_face_beside_a_good_font_is_passed_over_for_the_regular_one()
    {
        FontSet found = ChosenFonts.Get();
        string dir = Directory.CreateTempSubdirectory("centuria-bold-").FullName;
        try
        {
            string regular = Path.Combine(dir, "Face.ttf");
            File.Copy(found.sans.path, regular);
            // A half-copied or wrong file where the bold face would be.
            File.WriteAllBytes(Path.Combine(dir, "Face-Bold.ttf"), [0, 1, 0, 0, 1, 2, 3, 4]);
            FontChoice choice = new(regular, "setting");

            using FontLibrary fonts = new(new FontSet(choice, choice));
            Assert.Equal((regular, regular), fonts.boldFiles);
            Assert.True(fonts.Get(serif: false, 20, bold: true).MeasureString("Победа").X > 0);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Sizes_from_many_window_sizes_stay_bounded_and_fonts_still_measure_alike()
    {
        using FontLibrary fonts = new(ChosenFonts.Get());
        float before = fonts.Get(serif: true, 30).MeasureString("Победа").X;

        // Each resize scales every label's size anew; 200 distinct window sizes make 200 pixel sizes.
        for (int px = 10; px < 210; px++)
        {
            fonts.Get(serif: true, px);
            fonts.Trim();
            Assert.InRange(fonts.SizesHeld(serif: true), 0, FontLibrary.MaxSizesPerFace);
        }

        Assert.True(fonts.generation > 0);
        Assert.Equal(0, fonts.SizesHeld(serif: false));
        Assert.Equal(before, fonts.Get(serif: true, 30).MeasureString("Победа").X);
        fonts.Trim();
        Assert.Equal(before, fonts.Get(serif: true, 30).MeasureString("Победа").X);
    }

    [Theory]
    [InlineData(FontLibrary.MaxSizesPerFace, 0)]
    // A screen needing more sizes than the bound starts afresh once, then keeps them.
    [InlineData(3 * FontLibrary.MaxSizesPerFace, 1)]
    public void A_screen_drawn_frame_after_frame_keeps_its_sizes(int sizesPerFrame, int restarts)
    {
        using FontLibrary fonts = new(ChosenFonts.Get());
        for (int frame = 0; frame < 20; frame++)
        {
            fonts.Trim();
            for (int px = 12; px < 12 + sizesPerFrame; px++)
                fonts.Get(serif: false, px);
        }
        Assert.Equal(restarts, fonts.generation);
        Assert.Equal(sizesPerFrame, fonts.SizesHeld(serif: false));
    }

    [Theory]
    // Another screen's or another window size's labels: the face starts afresh with the new scene's.
    [InlineData(10, 0, 1)]
    // The scene shows most of what the face holds: it is kept.
    [InlineData(10, 7, 0)]
    // Only a few sizes beyond the scene's: not worth rendering the rest again.
    [InlineData(3, 0, 0)]
    public void A_scene_that_uses_few_of_a_face_s_sizes_starts_that_face_afresh(int held, int shared, int restarts)
    {
        using FontLibrary fonts = new(ChosenFonts.Get());
        for (int px = 10; px < 10 + held; px++) fonts.Get(serif: true, px);
        fonts.Get(serif: false, 20);
        var scene = new HashSet<(bool serif, bool bold, int px)> { (false, false, 20) };
        for (int px = 10; px < 10 + shared; px++) scene.Add((true, false, px));
        scene.Add((true, false, 99));

        fonts.KeepSizesFor(scene);

        Assert.Equal(restarts, fonts.generation);
        Assert.Equal(restarts == 1 ? 0 : held, fonts.SizesHeld(serif: true));
        Assert.Equal(1, fonts.SizesHeld(serif: false));
    }
}
