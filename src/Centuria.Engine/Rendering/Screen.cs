namespace Centuria.Engine;

/// <summary>Size of the game's drawing area in pixels (the letterboxed 9 : 16 area on desktop).</summary>
public sealed class ScreenState
{
    public int width { get; private set; } = 540;
    public int height { get; private set; } = 960;

    public void SetSize(int w, int h)
    {
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }
}

/// <summary>Class-wide access to the screen size.</summary>
public static class Screen
{
    public static int width => World.Current.screen.width;
    public static int height => World.Current.screen.height;
}
