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
}
