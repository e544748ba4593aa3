/*
 * Checks how far the mouse wheel moves a scroll view's content, in which direction, and when it
 * must not move it. Make builds the view and its content on a host's world, Wheel sends one turn
 * at a screen point, and the tests then read the content's anchored position. Pointer points are
 * in pixels while positions are in canvas units, two to a pixel.
 */
using Centuria.Engine.Hosting;

namespace Centuria.Engine.Tests.UI;

public class ScrollWheelTests
{
    // Viewport 400 × 400 units (200 px) at the lower-left; content 400 × 1200 hung from its top, a button on it.
    private static (ScrollRect view, RectTransform content) Make(HeadlessHost host, bool vertical = true)
    {
        Canvas canvas = Canvas.Create("Canvas");
        Image view = UITestWorld.Panel("view", canvas.transform, 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect sr = view.gameObject.AddComponent<ScrollRect>();
        // Upright content stretches to the view's width and is 1200 tall, pinned at the top;
        // sideways content stretches to its height and is 1200 wide, pinned at the left. Both
        // start at offset zero, so the offset read later is the distance scrolled.
        RectTransform content = vertical
            ? UITestWorld.Rect("content", view.transform, new Vector2(0f, 1f), Vector2.one, new Vector2(0.5f, 1f), Vector2.zero, new Vector2(0f, 1200f))
            : UITestWorld.Rect("content", view.transform, Vector2.zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.zero, new Vector2(1200f, 0f));
        UITestWorld.ButtonAt("card", content, 0, -200, 200, 200, () => { });
        sr.content = content;
        sr.horizontal = !vertical;
        sr.vertical = vertical;
        UITestWorld.Panel("outside", canvas.transform, 600, 0, 200, 200);
        host.Step();
        return (sr, content);
    }

    private static void Wheel(HeadlessHost host, Vector2 at, float notches)
    {
        host.world.input.SetPointer(false, at);
        host.world.input.AddScroll(notches);
        host.Step();
    }

    /// <summary>
    /// One notch is worth 120 units, so -2.5 gives 300. Ten notches would give 1200, but content of
    /// 1200 in a view of 400 can travel 800.
    /// </summary>
    [Theory]
    [InlineData(-1f, 120f)]  // towards the player: further down the list
    [InlineData(-2.5f, 300f)]
    [InlineData(1f, 0f)]     // away at the top: nothing above
    [InlineData(-10f, 800f)] // never past the end
    public void The_wheel_over_a_list_moves_its_content_within_its_limits(float notches, float y)
    {
        using HeadlessHost host = new();
        (_, RectTransform content) = Make(host);
        Wheel(host, new Vector2(50f, 150f), notches); // over the button inside the list
        Assert.Equal(y, content.anchoredPosition.y, 2);
    }

    [Fact]
    public void The_wheel_elsewhere_leaves_the_list_and_a_turn_is_counted_once()
    {
        using HeadlessHost host = new();
        (_, RectTransform content) = Make(host);
        // Pixel (350, 50) is unit (700, 100), on the outside panel and beyond the view's right
        // edge at 400.
        Wheel(host, new Vector2(350f, 50f), -1f);
        Assert.Equal(0f, content.anchoredPosition.y, 2);
        Wheel(host, new Vector2(50f, 150f), -1f);
        // Three more frames without a new turn must leave the offset at 120.
        host.Step(3);
        Assert.Equal(120f, content.anchoredPosition.y, 2);
    }

    [Fact]
    public void A_sideways_list_takes_the_wheel_sideways()
    {
        using HeadlessHost host = new();
        (_, RectTransform content) = Make(host, vertical: false);
        Wheel(host, new Vector2(50f, 150f), -1f);
        // Turning towards the player shifts the content left, hence the negative x where an
        // upright list gets a positive y.
        Assert.Equal(-120f, content.anchoredPosition.x, 2);
        Assert.Equal(0f, content.anchoredPosition.y, 2);
    }
}
