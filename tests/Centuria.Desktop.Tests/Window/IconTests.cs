/*
 * Reads the window's _NET_WM_ICON property with xprop and compares the picture sizes in it, in
 * order, with those of the content catalogue.
 */
namespace Centuria.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class IconTests(WindowHost host)
{
    [Fact]
    public async Task The_window_carries_the_eagle_at_every_usual_icon_size()
    {
        using DemoRun run = await DemoRun.Start(host.display);
        // The property is read only once the game has logged that the icon is set.
        Assert.True(await run.game.WaitForLine("Window icon set at", TimeSpan.FromSeconds(30)), run.game.output);
        if (!Tool.Exists("xprop"))
        {
            if (DisplayServer.required) Assert.Fail("CENTURIA_REQUIRE_DISPLAY=1 but xprop is not installed");
            Assert.Skip("xprop is not installed (apt-get install x11-utils)");
        }
        // The large -len keeps xprop from cutting the property short before its last picture.
        string prop = await Tool.Run(run.display, "xprop", "-len", "10000000", "-id", run.window, "_NET_WM_ICON");
        // xprop lists each picture of the property as "Icon (W x H):".
        string[] sizes = System.Text.RegularExpressions.Regex.Matches(prop, @"Icon \((\d+) x (\d+)\)").Select(m => m.Value).ToArray();
        Assert.Equal(Content.ContentCatalogue.WindowIconSizes.Select(s => $"Icon ({s} x {s})"), sizes);
    }
}
