/*
 * Sends presses through a headless host and checks which button, if any, gets the click. Tests
 * build overlapping buttons and panels, press at a pixel or by object name, and read a counter or
 * a string that the click actions append to. They cover stacking within and between canvases,
 * labels, dragging, disabled buttons, tint, masks and an action that throws. Most use a button at
 * the centre of the screen, where a press at (270, 480) lands.
 */
using Centuria.Engine.Hosting;

namespace Centuria.Engine.Tests.UI;

// Screen 540 × 960 with the 1080 × 1920 reference: one canvas unit is half a pixel.
public class PressRoutingTests
{
    [Fact]
    public void A_covering_panel_swallows_the_press_until_it_is_hidden()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        int clicks = 0;
        // Units 440 to 640 by 860 to 1060 are pixels 220 to 320 by 430 to 530, which puts the
        // centre at (270, 480).
        UITestWorld.ButtonAt("attack", canvas.transform, 440, 860, 200, 200, () => clicks++);
        Image cover = UITestWorld.Panel("cover", canvas.transform, 0, 0, 1080, 1920);

        host.ClickAt(new Vector2(270, 480));
        Assert.Equal(0, clicks);

        // Here the press is held, because the pointer query is made while the finger is still down
        // on the cover.
        host.PressAt(new Vector2(270, 480));
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        host.Release();

        cover.raycastTarget = false;
        host.ClickAt(new Vector2(270, 480));
        Assert.Equal(1, clicks);

        // The cover becomes a target again before it is hidden, so the second click can be
        // credited to the hiding alone.
        cover.raycastTarget = true;
        cover.gameObject.SetActive(false);
        host.Click("attack");
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// The names are mere labels: "top" is on the first canvas and "bottom" on the second, in the
    /// same place. Orders 5 and 0 let the first win, 0 and 5 the second.
    /// </summary>
    [Theory]
    [InlineData(5, 0, "top")]
    [InlineData(0, 5, "bottom")]
    // Same order: the canvas enabled later draws on top.
    [InlineData(3, 3, "bottom")]
    public void The_topmost_canvas_gets_the_press(int firstOrder, int secondOrder, string expected)
    {
        using HeadlessHost host = new();
        // Appending to null gives just the added text, so a press that reached both buttons would
        // show up as a joined name.
        string? clicked = null;
        Canvas first = Canvas.Create("first", firstOrder);
        UITestWorld.ButtonAt("top", first.transform, 440, 860, 200, 200, () => clicked += "top");
        Canvas second = Canvas.Create("second", secondOrder);
        UITestWorld.ButtonAt("bottom", second.transform, 440, 860, 200, 200, () => clicked += "bottom");

        host.ClickAt(new Vector2(270, 480));
        Assert.Equal(expected, clicked);
    }

    [Fact]
    public void Within_a_canvas_later_siblings_and_children_are_on_top()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        string? clicked = null;
        Button back = UITestWorld.ButtonAt("back", canvas.transform, 0, 0, 1080, 1920, () => clicked += "back");
        // A child of the full-screen button, drawn over it.
        UITestWorld.ButtonAt("child", back.transform, 440, 860, 200, 200, () => clicked += "child");
        host.ClickAt(new Vector2(270, 480));
        Assert.Equal("child", clicked);

        // Moving the big button after its sibling puts it on top of everything in it.
        UITestWorld.ButtonAt("front", canvas.transform, 0, 0, 1080, 1920, () => clicked += "front");
        // The new front button is a later sibling of back, so it covers back and also back's
        // child. Clearing the trace keeps the earlier "child" out of the result.
        clicked = null;
        host.ClickAt(new Vector2(270, 480));
        Assert.Equal("front", clicked);
    }

    [Fact]
    public void A_label_on_a_button_passes_its_press_up_to_the_button()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        int clicks = 0;
        Button b = UITestWorld.ButtonAt("b", canvas.transform, 440, 860, 200, 200, () => clicks++);
        // Anchors from zero to one with no size offset stretch the label over the whole button, so
        // the press meets the label's Text first. The label has no click action of its own.
        RectTransform label = UITestWorld.Rect("label", b.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        label.gameObject.AddComponent<Text>().text = "В атаку";
        host.Click("label");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_needs_press_and_release_on_the_same_element()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        string clicked = "";
        // In pixels a spans 0 to 200 and b 300 to 500 across, both 0 to 200 up. So (100, 100) is
        // on a, (400, 100) is on b and (100, 700) is on neither.
        UITestWorld.ButtonAt("a", canvas.transform, 0, 0, 400, 400, () => clicked += "a");
        UITestWorld.ButtonAt("b", canvas.transform, 600, 0, 400, 400, () => clicked += "b");

        // a -> b: neither.
        host.PressAt(new Vector2(100, 100));
        host.DragTo(new Vector2(400, 100), 4);
        host.Release();
        Assert.Equal("", clicked);

        // From the empty screen onto a: no click.
        host.PressAt(new Vector2(100, 700));
        host.DragTo(new Vector2(100, 100), 4);
        host.Release();
        Assert.Equal("", clicked);

        // Off a and back again: a click (the finger came back before lifting).
        host.PressAt(new Vector2(100, 100));
        host.DragTo(new Vector2(100, 700), 3);
        host.DragTo(new Vector2(100, 100), 3);
        host.Release();
        // The trace was still empty after the first two gestures, so a single "a" also proves that
        // coming back clicks once.
        Assert.Equal("a", clicked);
    }

    [Fact]
    public void A_non_interactable_button_blocks_but_does_not_click()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        string clicked = "";
        UITestWorld.ButtonAt("under", canvas.transform, 440, 860, 200, 200, () => clicked += "under");
        Button over = UITestWorld.ButtonAt("over", canvas.transform, 440, 860, 200, 200, () => clicked += "over");
        over.interactable = false;

        // Both buttons share one place. An empty trace shows that over did not click and that it
        // did not let the press fall through to under.
        host.Click("over");
        Assert.Equal("", clicked);
        Assert.Equal(Selectable.SelectionState.Disabled, over.currentSelectionState);

        over.interactable = true;
        host.Click("over");
        Assert.Equal("over", clicked);
    }

    [Fact]
    public void Tint_follows_the_press_and_leaves_the_games_colour_alone()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        Button b = UITestWorld.ButtonAt("b", canvas.transform, 440, 860, 200, 200, () => { });
        Image img = b.GetComponent<Image>()!;
        Color green = Color.FromBytes(40, 149, 72);
        img.color = green;

        host.PressAt(new Vector2(270, 480));
        Assert.Equal(Selectable.SelectionState.Pressed, b.currentSelectionState);
        // The state's tint is multiplied into drawColor, while color keeps the value the game set.
        // That is why color can be checked against plain green after the button is disabled.
        Assert.Equal(green * b.colors.pressedColor, img.drawColor);
        host.Release();
        b.interactable = false;
        Assert.Equal(green, img.color);
        Assert.Equal(green * b.colors.disabledColor, img.drawColor);
    }

    [Fact]
    public void A_throwing_click_action_is_logged_and_fails_the_step()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        UITestWorld.ButtonAt("b", canvas.transform, 440, 860, 200, 200, () => throw new InvalidOperationException("boom"));
        // The exception does not escape as itself: the host raises its own, which carries the
        // first one and names the object by path and component.
        EngineTestException e = Assert.Throws<EngineTestException>(() => host.Click("b"));
        Assert.Equal("boom", e.loggedException?.Message);
        Assert.Contains("Canvas/b (Button)", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Presses_outside_a_mask_do_not_reach_its_clipped_children()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        Image viewport = UITestWorld.Panel("viewport", canvas.transform, 0, 0, 400, 400);
        viewport.gameObject.AddComponent<RectMask2D>();
        int clicks = 0;
        // Sticks out of the viewport to the right.
        UITestWorld.ButtonAt("wide", viewport.transform, 200, 0, 600, 400, () => clicks++);

        // The button covers 100 to 400 px across and the viewport 0 to 200 px. So x = 300 is on
        // the button but clipped away, and x = 150 is in both.
        host.ClickAt(new Vector2(300, 100));
        Assert.Equal(0, clicks);
        Assert.False(EventSystem.current.IsPointerOverGameObject());
        host.ClickAt(new Vector2(150, 100));
        Assert.Equal(1, clicks);

        // The clip is the viewport's own rectangle in pixels, not its overlap with the button,
        // which would start at x = 100.
        Assert.True(host.Get<Image>("wide").TryGetClipRect(out Rect clip));
        UITestWorld.AssertRect(new Rect(0, 0, 200, 200), clip);
    }
}
