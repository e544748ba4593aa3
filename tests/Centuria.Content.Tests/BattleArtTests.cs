using Centuria.Engine;

namespace Centuria.Content.Tests;

public class BattleArtTests
{
    [Fact]
    public void BattleContactSheet_draws_every_unit_sprite_on_each_ground()
    {
        var c = SharedCatalogue.Instance;
        var (width, height, panels) = BattleContactSheet.Render(c, MapsContactSheet.Folder);

        Assert.Equal(BattleContactSheet.UnitArt(c).Count * 3, panels);
        Assert.True(height > 400 && width > 0);
        Assert.True(new FileInfo(Path.Combine(MapsContactSheet.Folder, "battle-contact-sheet.png")).Length > 100_000);
    }
}
