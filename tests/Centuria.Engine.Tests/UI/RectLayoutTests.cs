namespace Centuria.Engine.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(540, 960, 0.5f)]
    [InlineData(2160, 3840, 2f)]
    public void Root_canvas_fills_the_screen_at_the_scaler_factor(int w, int h, float scale)
    {
        World world = UITestWorld.Make(w, h);
        Canvas canvas = Canvas.Create("Canvas");
        Assert.Equal(scale, canvas.scaleFactor, 4);
        RectTransform rt = canvas.rectTransform;
        UITestWorld.AssertRect(new Rect(-540f, -960f, 1080f, 1920f), rt.rect);
        UITestWorld.AssertRect(new Rect(0, 0, w, h), rt.GetScreenRect());
        Assert.Equal(scale, rt.localScale.x, 4);
        GC.KeepAlive(world);
    }

    [Theory]
    // Odd window: the factor follows the width, the height, or a geometric blend.
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.75f)]
    [InlineData(0.5f, 0.6123724f)]
    public void Match_blends_width_and_height_in_log_space(float match, float expected)
    {
        World world = UITestWorld.Make(540, 1440);
        Canvas canvas = Canvas.Create("Canvas");
        canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;
        Assert.Equal(expected, canvas.scaleFactor, 4);
        // The canvas still covers exactly the screen in pixels.
        UITestWorld.AssertRect(new Rect(0, 0, 540, 1440), canvas.rectTransform.GetScreenRect());
        GC.KeepAlive(world);
    }

    [Fact]
    public void Stretched_child_with_insets_and_a_pivot_corner_child_land_where_layouts_expect()
    {
        World world = UITestWorld.Make(540, 960);
        Canvas canvas = Canvas.Create("Canvas");
        // A panel stretched over the canvas with a 40-unit margin on every side.
        RectTransform panel = UITestWorld.Rect("panel", canvas.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(-80f, -80f));
        UITestWorld.AssertRect(new Rect(-500f, -920f, 1000f, 1840f), panel.rect);
        UITestWorld.AssertRect(new Rect(20f, 20f, 500f, 920f), panel.GetScreenRect());

        // A 200 × 100 box hung from the panel's top-left corner, 10 in and 10 down.
        RectTransform box = UITestWorld.Rect("box", panel, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(200f, 100f));
        UITestWorld.AssertRect(new Rect(0f, -100f, 200f, 100f), box.rect);
        // Panel's top-left in pixels is (20, 940); 10 units is 5 pixels.
        UITestWorld.AssertRect(new Rect(25f, 885f, 100f, 50f), box.GetScreenRect());

        // A local scale on the parent scales the child's screen rectangle about the parent's pivot.
        panel.localScale = new Vector3(0.5f, 0.5f, 1f);
        Rect scaled = box.GetScreenRect();
        // Panel's top-left moves to (270 - 125, 480 + 230); the box is 2.5 px in and down, 50 × 25 px.
        UITestWorld.AssertRect(new Rect(147.5f, 682.5f, 50f, 25f), scaled);
        GC.KeepAlive(world);
    }

    [Fact]
    public void Children_follow_a_resized_screen_without_an_update()
    {
        World world = UITestWorld.Make(540, 960);
        Canvas canvas = Canvas.Create("Canvas");
        RectTransform bar = UITestWorld.Rect("bar", canvas.transform, new Vector2(0f, 1f), Vector2.one, new Vector2(0.5f, 1f), Vector2.zero, new Vector2(0f, 120f));
        UITestWorld.AssertRect(new Rect(0f, 900f, 540f, 60f), bar.GetScreenRect());
        world.screen.SetSize(1080, 1920);
        UITestWorld.AssertRect(new Rect(0f, 1800f, 1080f, 120f), bar.GetScreenRect());
    }

    [Fact]
    public void Setting_world_or_local_position_moves_the_anchored_position()
    {
        World world = UITestWorld.Make(540, 960);
        Canvas canvas = Canvas.Create("Canvas");
        RectTransform a = UITestWorld.Rect("a", canvas.transform, Vector2.zero, Vector2.zero, new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), new Vector2(50f, 50f));
        RectTransform b = UITestWorld.Rect("b", canvas.transform, Vector2.one, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(50f, 50f));
        // World space under an overlay canvas is screen pixels: a sits at (50, 50).
        Assert.Equal(new Vector3(50f, 50f, 0f), a.position);
        b.position = a.position;
        Assert.Equal(new Vector2(-980f, -1820f), b.anchoredPosition);
        b.localPosition = new Vector3(0f, 0f, 0f);
        Assert.Equal(new Vector2(-540f, -960f), b.anchoredPosition);
        GC.KeepAlive(world);
    }

    [Fact]
    public void Offsets_and_size_with_current_anchors_keep_the_other_edges()
    {
        World world = UITestWorld.Make();
        Canvas canvas = Canvas.Create("Canvas");
        RectTransform r = UITestWorld.Rect("r", canvas.transform, Vector2.zero, Vector2.one, new Vector2(0.5f, 0.5f), Vector2.zero, Vector2.zero);
        r.offsetMin = new Vector2(10f, 20f);
        r.offsetMax = new Vector2(-30f, -40f);
        UITestWorld.AssertRect(new Rect(10f, 20f, 1040f, 1860f), r.GetScreenRect());
        r.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 500f);
        Assert.Equal(500f, r.rect.width, 3);
        GC.KeepAlive(world);
    }
}
