using Centuria.Desktop.Rendering;

namespace Centuria.Desktop.Tests;

public class DeviceGarbageTests
{
    [Fact]
    public void The_MonoGame_we_ship_keeps_its_deletion_queue_where_the_game_reaches_it()
    {
        // An upgrade that moves it would quietly bring back old pages held beside new ones.
        Assert.True(DeviceGarbage.available, "MonoGame's queue of texture deletions was not found; see DeviceGarbage");
    }
}
