/*
 * Drives sliders, toggles and scroll views with a simulated finger and checks the values and
 * rectangles that result. Each test creates a HeadlessHost, then a canvas, then its controls, and
 * sends presses, drags and clicks through the host, so the input passes through the same routing
 * as a player's. Pointer positions are in screen pixels while rectangles are in canvas units, two
 * units to the pixel here; the expected numbers depend on that ratio. MakeSlider and MakeScroll
 * build the shared fixtures, whose sizes the arithmetic in the tests relies on.
 */
using Centuria.Engine.Hosting;

namespace Centuria.Engine.Tests.UI;

public class ControlTests
{
    // A 1000 × 100 unit slider at the canvas's lower-left (500 × 50 pixels), with a stretched fill and a handle.
    private static Slider MakeSlider(Transform canvas)
    {
        Image bg = UITestWorld.Panel("slider", canvas, 0, 0, 1000, 100);
        Slider s = bg.gameObject.AddComponent<Slider>();
        // Anchors from zero to one with no extra size stretch a rectangle over its parent, so the
        // fill area matches the slider's 1000 units.
        RectTransform fillArea = UITestWorld.Rect("fillArea", bg.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        RectTransform fill = UITestWorld.Rect("fill", fillArea, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        fill.gameObject.AddComponent<Image>().raycastTarget = false;
        RectTransform handleArea = UITestWorld.Rect("handleArea", bg.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        RectTransform handle = UITestWorld.Rect("handle", handleArea, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(40f, 0f));
        handle.gameObject.AddComponent<Image>();
        // From here on the slider drives the anchors of both rectangles: the fill's right anchor
        // and the handle's anchors follow the value.
        s.fillRect = fill;
        s.handleRect = handle;
        return s;
    }

    [Fact]
    public void Slider_follows_a_press_and_drag_and_reports_changes()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        Slider s = MakeSlider(canvas.transform);
        List<float> seen = new();
        s.onValueChanged.AddListener(seen.Add);

        // The slider is 500 pixels wide, so a press at x = 125 gives 125 / 500 = 0.25, and the
        // drag to 375 gives 0.75.
        host.PressAt(new Vector2(125, 25));
        Assert.Equal(0.25f, s.value, 3);
        host.DragTo(new Vector2(375, 25), 5);
        Assert.Equal(0.75f, s.value, 3);
        // Past the end clamps.
        host.DragTo(new Vector2(530, 25), 2);
        host.Release();
        Assert.Equal(1f, s.value, 3);
        // The last value the listener heard must agree with the final value, so clamping happens
        // before the change is reported.
        Assert.Equal(1f, seen[^1], 3);
        Assert.Equal(1f, s.fillRect!.anchorMax.x, 3);
        Assert.Equal(1f, s.handleRect!.anchorMin.x, 3);

        // Set by code: clamped, whole numbers rounded, fill anchors follow.
        s.maxValue = 10f;
        s.wholeNumbers = true;
        // 7.6 rounds to 8, and 8 of a maximum of 10 puts the fill's anchor at 0.8.
        s.value = 7.6f;
        Assert.Equal(8f, s.value);
        Assert.Equal(0.8f, s.fillRect.anchorMax.x, 3);
        s.value = -3f;
        Assert.Equal(0f, s.value);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_finger()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        Slider s = MakeSlider(canvas.transform);
        s.value = 0.5f;
        s.interactable = false;
        // These two points would give 0.1 and 0.9 on a working slider, so a value still at 0.5
        // shows that neither the press nor the drag got through.
        host.PressAt(new Vector2(50, 25));
        host.DragTo(new Vector2(450, 25), 3);
        host.Release();
        Assert.Equal(0.5f, s.value, 3);
    }

    [Fact]
    public void A_filled_image_as_fill_shows_the_value_as_its_fill_amount()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        Slider s = MakeSlider(canvas.transform);
        Image fill = s.fillRect!.GetComponent<Image>()!;
        // For a filled image the slider writes the value to fillAmount, which does its own
        // clamping to at most 1, as the direct assignment of 1.7 below shows.
        fill.type = Image.Type.Filled;
        s.value = 0.3f;
        Assert.Equal(0.3f, fill.fillAmount, 3);
        fill.fillAmount = 1.7f;
        Assert.Equal(1f, fill.fillAmount);
    }

    [Fact]
    public void Toggle_flips_on_click_and_a_group_keeps_one_on()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        ToggleGroup group = canvas.gameObject.AddComponent<ToggleGroup>();
        Toggle MakeToggle(string name, float x)
        {
            Image bg = UITestWorld.Panel(name, canvas.transform, x, 0, 200, 200);
            Toggle t = bg.gameObject.AddComponent<Toggle>();
            RectTransform mark = UITestWorld.Rect(name + "Mark", bg.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
            t.graphic = mark.gameObject.AddComponent<Image>();
            return t;
        }
        Toggle music = MakeToggle("music", 0);
        Toggle sound = MakeToggle("sound", 400);
        List<bool> musicSeen = new();
        music.onValueChanged.AddListener(musicSeen.Add);

        // The graphic is the check mark: it is enabled only while the toggle is on, and a new
        // toggle starts off.
        Assert.False(music.graphic!.enabled);
        host.Click("music");
        Assert.True(music.isOn);
        Assert.True(music.graphic.enabled);
        host.Click("music");
        Assert.False(music.isOn);
        Assert.Equal(new[] { true, false }, musicSeen);

        // Both toggles are off when they join. The click on music turns it on, and the click on
        // sound then makes the group turn music off, check mark included.
        music.group = group;
        sound.group = group;
        host.Click("music");
        host.Click("sound");
        Assert.False(music.isOn);
        Assert.True(sound.isOn);
        Assert.False(music.graphic.enabled);
        // The only one on stays on.
        host.Click("sound");
        Assert.True(sound.isOn);
        // Lifts the rule that one toggle must remain on, so the same click that had no effect
        // above now switches sound off.
        group.allowSwitchOff = true;
        host.Click("sound");
        Assert.False(sound.isOn);
    }

    // Viewport 400 × 400 units (200 px) at the lower-left; content 400 × 1200 hung from its top.
    private static ScrollRect MakeScroll(Transform canvas, out RectTransform content)
    {
        Image view = UITestWorld.Panel("view", canvas, 0, 0, 400, 400);
        view.gameObject.AddComponent<RectMask2D>();
        ScrollRect sr = view.gameObject.AddComponent<ScrollRect>();
        // Both anchors lie on the viewport's top edge and the pivot is the content's own top, so
        // anchoredPosition.y is the distance scrolled: 0 at the top and 1200 - 400 = 800 at the
        // end. The width follows the viewport.
        content = UITestWorld.Rect("content", view.transform, new Vector2(0f, 1f), Vector2.one, new Vector2(0.5f, 1f), Vector2.zero, new Vector2(0f, 1200f));
        sr.content = content;
        sr.horizontal = false;
        return sr;
    }

    [Fact]
    public void Scroll_view_drags_its_content_within_limits()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        ScrollRect sr = MakeScroll(canvas.transform, out RectTransform content);
        // The normalized position runs backwards from the offset: 1 is the top and 0 the bottom.
        Assert.Equal(1f, sr.verticalNormalizedPosition, 3);

        // Up by 100 px = 200 units: the content rises by as much.
        host.PressAt(new Vector2(100, 50));
        host.DragTo(new Vector2(100, 150), 5);
        host.Release();
        Assert.Equal(200f, content.anchoredPosition.y, 2);
        // 200 of the 800 units are scrolled, so 1 - 200 / 800 = 0.75.
        Assert.Equal(0.75f, sr.verticalNormalizedPosition, 3);

        // Far beyond the end: stops with the content's bottom on the viewport's.
        host.PressAt(new Vector2(100, 10));
        // The finger moves 890 pixels, or 1780 units, from an offset of 200. Unclamped, the
        // content would end at 1980 instead of 800.
        host.DragTo(new Vector2(100, 900), 5);
        host.Release();
        Assert.Equal(800f, content.anchoredPosition.y, 2);
        Assert.Equal(0f, sr.verticalNormalizedPosition, 3);

        // And back past the top.
        host.PressAt(new Vector2(100, 190));
        host.DragTo(new Vector2(100, -500), 5);
        host.Release();
        Assert.Equal(0f, content.anchoredPosition.y, 2);

        // Setting the position by code moves the content too: half of the 800 unit range is 400.
        sr.verticalNormalizedPosition = 0.5f;
        Assert.Equal(400f, content.anchoredPosition.y, 2);
        // No sideways movement on a vertical view.
        Assert.Equal(0f, content.anchoredPosition.x, 3);
    }

    [Fact]
    public void Content_shorter_than_the_view_stays_at_its_pivot_side()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        ScrollRect sr = MakeScroll(canvas.transform, out RectTransform content);
        // 300 units of content in a 400 unit view leave nothing to scroll, so a drag of 130 pixels
        // must end where it began, at the top.
        content.sizeDelta = new Vector2(0f, 300f);
        host.PressAt(new Vector2(100, 50));
        host.DragTo(new Vector2(100, 180), 5);
        host.Release();
        Assert.Equal(0f, content.anchoredPosition.y, 2);
    }

    [Fact]
    public void A_button_in_a_scroll_view_clicks_on_a_tap_but_not_when_the_finger_scrolls()
    {
        using HeadlessHost host = new();
        Canvas canvas = Canvas.Create("Canvas");
        ScrollRect sr = MakeScroll(canvas.transform, out RectTransform content);
        int clicks = 0;
        // The card takes up y = 800 to 1200 of the content, its top 400 units, and so fills the
        // viewport before any scrolling.
        Button card = UITestWorld.ButtonAt("card", content, 0, 800, 400, 400, () => clicks++);
        card.GetComponent<RectTransform>()!.anchorMin = Vector2.zero;

        host.Click("card");
        Assert.Equal(1, clicks);
        // A small wobble below the drag threshold is still a tap.
        host.PressAt(new Vector2(100, 150));
        // 3 pixels across and 4 down put the finger 5 pixels from the press.
        host.DragTo(new Vector2(103, 146), 2);
        host.Release();
        Assert.Equal(2, clicks);

        host.PressAt(new Vector2(100, 150));
        host.DragTo(new Vector2(100, 190), 4);
        // The finger returns to the point of the press and lifts over the same card, and still no
        // click comes: once a drag has begun, the tap is lost for good.
        host.DragTo(new Vector2(100, 150), 4);
        host.Release();
        Assert.Equal(2, clicks);
        Assert.False(sr.isDragging);
    }
}
