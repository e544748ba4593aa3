using Centuria.Engine;

namespace Centuria.Game.Tests;

public class GameConfigTests
{
    [Fact]
    public void Headless_runs_and_the_window_ask_for_the_same_advert_units()
    {
        // The window builds its config from the settings table; a headless run uses the record's defaults.
        GameConfig fromTable = GameConfig.From(new SettingsTable(GameConfig.settings));
        Assert.Equal(new GameConfig(), fromTable);
        Assert.NotEqual(fromTable.adUnitId, fromTable.adTestUnitId);
    }

    [Fact]
    public void A_unit_from_the_settings_reaches_the_game()
    {
        var table = new SettingsTable(GameConfig.settings);
        Assert.True(table.ApplyOverride("adUnitId", "my-unit", new MemoryLog()));
        Assert.Equal("my-unit", GameConfig.From(table).adUnitId);
    }
}
