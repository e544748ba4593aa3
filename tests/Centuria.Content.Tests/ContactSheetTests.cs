namespace Centuria.Content.Tests;

public class ContactSheetTests
{
    /// <summary>
    /// Renders every sprite into one sheet. Set CENTURIA_CONTACT_SHEET to a file name to keep it:
    /// <c>CENTURIA_CONTACT_SHEET=/tmp/sheet.png dotnet test tests/Centuria.Content.Tests --filter ContactSheet</c>.
    /// </summary>
    [Fact]
    public void Contact_sheet_shows_every_sprite()
    {
        var c = SharedCatalogue.Instance;
        using var image = c.RenderContactSheetImage();
        int cells = 0;
        foreach (var path in c.AllSpritePaths) cells += c.LoadSprite(path)!.border.isZero ? 1 : 2;

        Assert.Equal(8 * 260, image.Width);
        Assert.Equal((cells + 7) / 8 * (260 + 22), image.Height);

        var target = Environment.GetEnvironmentVariable("CENTURIA_CONTACT_SHEET");
        if (!string.IsNullOrWhiteSpace(target))
        {
            c.RenderContactSheet(target);
            Assert.True(new FileInfo(target).Length > 10_000);
        }
    }
}
