/*
 * Checks how a saved window placement is fitted to the displays present and how it is stored. The
 * fitting tests pass made-up display rectangles to FitTo, so they need no screen. A place that
 * cannot be used comes back as null coordinates while the size survives. The file test walks one
 * temporary file through a good, a truncated and an invalid state.
 */
using Centuria.Desktop.Windowing;

namespace Centuria.Desktop.Tests;

public class WindowPlacementTests
{
    /// <summary>
    /// The two displays stand side by side and differ in height, so y 1060 is still on the first
    /// but below the second, which ends at 1024.
    /// </summary>
    private static readonly Sdl.Rect Main = new() { x = 0, y = 0, w = 1920, h = 1080 };
    private static readonly Sdl.Rect Right = new() { x = 1920, y = 0, w = 1280, h = 1024 };

    /// <summary>
    /// The row at x 1880 has 40 px of its width on the first display and 500 on the second, so it
    /// stays, while 40 px with nothing beside them do not.
    /// </summary>
    [Theory]
    // x, y, w, h of the saved window -> is the place kept?
    [InlineData(100, 50, 540, 960, true)]
    [InlineData(2500, 10, 540, 960, true)]       // on the second display
    [InlineData(3300, 10, 540, 960, false)]      // right of both
    [InlineData(-600, 100, 540, 960, false)]     // left of the first
    [InlineData(1880, 0, 540, 960, true)]        // straddles both
    [InlineData(1900, 1060, 540, 960, false)]    // below the second display, a sliver beside the first
    [InlineData(-500, 100, 540, 960, false)]     // only 40 px show: too little to grab
    public void A_place_off_every_screen_is_dropped(int x, int y, int w, int h, bool kept)
    {
        WindowPlacement fitted = new WindowPlacement { x = x, y = y, width = w, height = h }.FitTo([Main, Right]);
        Assert.Equal(kept, fitted.x is not null);
        // The coordinates are dropped together, so a window is never placed by only one of them.
        Assert.Equal(fitted.x is null, fitted.y is null);
    }

    [Fact]
    public void Size_is_kept_within_the_minimum_and_the_largest_display()
    {
        // Covers the three cases in turn: too small is raised to the minimum, too large is cut to
        // the display, and 700x900 passes unchanged.
        Assert.Equal((WindowPlacement.MinimumWidth, WindowPlacement.MinimumHeight),
            Size(new WindowPlacement { width = 10, height = 10 }.FitTo([Main])));
        Assert.Equal((1920, 1080), Size(new WindowPlacement { width = 5000, height = 4000 }.FitTo([Main])));
        Assert.Equal((700, 900), Size(new WindowPlacement { width = 700, height = 900 }.FitTo([Main])));
    }

    [Fact]
    public void Unknown_displays_keep_the_size_but_not_the_place()
    {
        // With no display to measure against, the size has no upper limit to meet and the place
        // cannot be confirmed.
        WindowPlacement fitted = new WindowPlacement { x = 10, y = 10, width = 600, height = 800 }.FitTo([]);
        Assert.Equal((600, 800), Size(fitted));
        Assert.Null(fitted.x);
    }

    [Fact]
    public void Saved_place_reads_back_and_a_damaged_file_is_logged_not_thrown()
    {
        string dir = Directory.CreateTempSubdirectory("centuria-window").FullName;
        try
        {
            string file = Path.Combine(dir, WindowPlacement.FileName);
            WindowPlacement p = new() { x = 12, y = 34, width = 600, height = 1000, fullScreen = true };
            p.Save(file);
            Assert.Equal(p, WindowPlacement.Load(file, _ => { }));

            // The JSON breaks off in the middle, so loading must return null and log exactly one
            // line that names the file.
            File.WriteAllText(file, "{ \"width\": 60");
            List<string> log = new();
            Assert.Null(WindowPlacement.Load(file, log.Add));
            Assert.Single(log);
            Assert.Contains(WindowPlacement.FileName, log[0]);

            // This is well-formed JSON, so it is the negative width that has to be refused.
            File.WriteAllText(file, "{ \"width\": -5, \"height\": 100 }");
            Assert.Null(WindowPlacement.Load(file, _ => { }));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static (int, int) Size(WindowPlacement p) => (p.width, p.height);
}
