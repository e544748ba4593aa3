/*
 * Compares world.ui.Raycast with slower or simpler answers on deliberately awkward UI trees. The
 * main test builds one with BuildTree, optionally moves its canvas or resizes the screen, then
 * scans a grid of points and checks the walk against Reference, a plain recursive search. The
 * shorter tests pin down single rules: flattened spaces, custom clippers, the first graphic and
 * moved rects. The last one reuses BuildTree to compare GetWorldCorners with TransformPoint.
 */
namespace Centuria.Engine.Tests.UI;

// The press walk hands each rect its parent's placement instead of asking up the chain. These trees
// mix everything that placement depends on, and the walk must agree with each rect's own
// ContainsScreenPoint at every point of the screen.
public class RaycastWalkTests
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Panels stretched, pivoted, rotated, scaled (one to nothing), masked, under a plain transform and a nested canvas.</summary>
    private static List<Image> BuildTree(Transform canvas)
    {
        var graphics = new List<Image>();
        // Each panel made here also joins the returned list, which the tests loop over. The plain
        // holder and the nested canvas object carry no graphic and stay out of it.
        Image Add(string name, Transform parent, Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size)
        {
            Image img = UITestWorld.Rect(name, parent, min, max, pivot, pos, size).gameObject.AddComponent<Image>();
            graphics.Add(img);
            return img;
        }

        Image frame = Add("frame", canvas, new Vector2(0.1f, 0.05f), new Vector2(0.9f, 0.6f), new Vector2(0.3f, 0.7f), new Vector2(13.5f, -7.25f), new Vector2(-20f, 30f));
        Image tilted = Add("tilted", frame.transform, new Vector2(0.2f, 0.2f), new Vector2(0.6f, 0.5f), new Vector2(0f, 1f), new Vector2(5f, 40f), new Vector2(10f, 10f));
        tilted.transform.localRotation = 17.5f;
        tilted.transform.localScale = new Vector3(1.3f, 0.7f, 1f);
        Image deep = Add("deep", tilted.transform, Vector2.zero, Vector2.one, Centre, new Vector2(-30f, 12f), new Vector2(-40f, -25f));
        // A turned rect under an unevenly scaled parent (1.3 by 0.7) comes out skewed. A walk that
        // carried down just a position, an angle and a scale would misplace it.
        Add("deeper", deep.transform, new Vector2(0.5f, 0f), new Vector2(1f, 0.5f), new Vector2(1f, 0f), new Vector2(3f, 3f), new Vector2(60f, 15f)).transform.localRotation = -41f;

        Image gone = Add("flattened", frame.transform, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(300f, 50f), new Vector2(200f, 200f));
        // Zero width scale leaves no area and a space that cannot be inverted, so neither this
        // panel nor its child may be hit, although both are targets.
        gone.transform.localScale = new Vector3(0f, 1f, 1f);
        Add("under flattened", gone.transform, Vector2.zero, Vector2.one, Centre, Vector2.zero, Vector2.zero);

        Image window = Add("window", canvas, new Vector2(0.5f, 0.6f), new Vector2(0.5f, 0.6f), Centre, new Vector2(0f, 250f), new Vector2(700f, 400f));
        window.gameObject.AddComponent<Mask>();
        // The mask still clips with its target off, and a press in the window where content does
        // not reach passes through.
        window.raycastTarget = false;
        // Content much larger than the mask: only the part inside the window takes presses.
        Add("content", window.transform, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(-150f, 120f), new Vector2(300f, 900f));

        // A plain transform between rects (placed from the canvas centre): the rects under it are placed from its space.
        var holder = new GameObject("holder", canvas);
        holder.transform.localPosition = new Vector3(-400f, 500f, 0f);
        holder.transform.localScale = new Vector3(2f, 1.5f, 1f);
        holder.transform.localRotation = 8f;
        Add("under plain", holder.transform, Vector2.zero, Vector2.zero, new Vector2(0.2f, 0.9f), new Vector2(10f, -5f), new Vector2(80f, 60f));

        GameObject nestedObject = GameObject.CreateUI("nested canvas", canvas);
        nestedObject.AddComponent<Canvas>();
        // The cast relies on CreateUI giving the object a RectTransform. Unlike the root canvas,
        // which fills the screen, this one takes its place from its anchors.
        RectTransform nested = (RectTransform)nestedObject.transform;
        nested.anchorMin = new Vector2(0.6f, 0.7f);
        nested.anchorMax = new Vector2(0.95f, 0.95f);
        nested.sizeDelta = Vector2.zero;
        Add("in nested", nested, Vector2.zero, Vector2.one, Centre, new Vector2(7f, -9f), new Vector2(-33f, -21f));
        return graphics;
    }

    // The walk as it was before it carried placements down: every rect asked for itself.
    private static GameObject? Reference(Transform t, Vector2 p)
    {
        // An inactive object ends the search of its whole subtree, so its children are not asked.
        if (!t.gameObject.activeInHierarchy) return null;
        RectTransform? rt = t as RectTransform;
        // A point outside an enabled mask rules out the object and everything below it. Mask is
        // the one clipper BuildTree uses, so no other kind is looked for.
        if (rt is not null && t.gameObject.GetComponent<Mask>() is { enabled: true } && !rt.ContainsScreenPoint(p)) return null;
        // Later siblings are drawn on top, so they are asked first, and children are asked before
        // the object they lie on.
        for (int i = t.childCount - 1; i >= 0; i--)
            if (Reference(t.GetChild(i), p) is { } hit) return hit;
        // A plain transform cannot be hit itself, but the rects under it have already been
        // searched by now.
        if (rt is null) return null;
        // GetComponent returns the first graphic, so that one decides even if a second graphic
        // would take the press.
        Graphic? g = t.gameObject.GetComponent<Graphic>();
        return g is { enabled: true, raycastTarget: true } && rt.ContainsScreenPoint(p) ? t.gameObject : null;
    }

    public static TheoryData<string> Placements => new() { "at rest", "canvas moved under a parent", "screen resized" };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_walk_finds_what_each_rect_says_it_contains(string placement)
    {
        World w = UITestWorld.Make(540, 960);
        World.Current = w;
        Canvas canvas = Canvas.Create("Canvas");
        List<Image> graphics = BuildTree(canvas.transform);
        if (placement == "canvas moved under a parent")
        {
            // A canvas under a scaled, turned object is no longer placed by the screen.
            var stand = new GameObject("stand");
            stand.transform.localPosition = new Vector3(40f, -30f, 0f);
            stand.transform.localScale = new Vector3(0.8f, 1.1f, 1f);
            stand.transform.localRotation = -6f;
            // The tree is built before the canvas moves, so the walk has to follow a placement
            // that changed after the rects were set up.
            canvas.transform.SetParent(stand.transform, false);
        }
        // 777 × 1013 is not in the 9:16 shape of the reference, so the canvas changes its
        // proportions as well as its scale.
        if (placement == "screen resized") w.screen.SetSize(777, 1013);

        var seen = new HashSet<GameObject>();
        int misses = 0;
        // A grid off the whole pixels, so points fall near edges as well as inside.
        for (float y = -20.25f; y < w.screen.height + 20f; y += 6.5f)
        {
            // The grid reaches about 20 px past the screen on each side. At 540 × 960 that makes
            // 137 × 154, about 21,000 points.
            for (float x = -20.75f; x < w.screen.width + 20f; x += 4.25f)
            {
                var p = new Vector2(x, y);
                GameObject? expected = Reference(canvas.transform, p);
                GameObject? actual = w.ui.Raycast(p);
                Assert.True(expected == actual, $"at ({x}, {y}): expected {expected?.name ?? "nothing"}, the walk found {actual?.name ?? "nothing"}");
                if (actual is null) misses++;
                else seen.Add(actual);
            }
        }
        // The tree only shows a fault if the points reach its corners: nearly every panel must be hit.
        Assert.True(misses > 0);
        // This checks the test's own reach: a panel that no point hit would mean that the
        // comparisons above said little about it.
        foreach (Image g in graphics)
        {
            // Both names are excluded, since "is not" and "and not" form one pattern. The window
            // drops out through its target being off.
            bool hittable = g.raycastTarget && g.name is not "flattened" and not "under flattened";
            Assert.True(seen.Contains(g.gameObject) == hittable, $"{g.name}: hit {seen.Contains(g.gameObject)}");
        }
    }

    [Fact]
    public void A_canvas_under_an_object_flattened_to_nothing_takes_no_press()
    {
        World w = UITestWorld.Make(540, 960);
        World.Current = w;
        Canvas canvas = Canvas.Create("Canvas");
        // Full-screen and centred on the canvas origin, where a flattened space maps every point.
        UITestWorld.Rect("cover", canvas.transform, Vector2.zero, Vector2.one, Centre, Vector2.zero, Vector2.zero).gameObject.AddComponent<Image>();
        var stand = new GameObject("stand");
        canvas.transform.SetParent(stand.transform, false);
        var p = new Vector2(270f, 480f);
        // A hit while the stand has scale 1 shows that the later miss comes from the flattening,
        // not from the new parent.
        Assert.NotNull(w.ui.Raycast(p));

        stand.transform.localScale = new Vector3(1f, 0f, 1f);
        Assert.Null(w.ui.Raycast(p));
    }

    /// <summary>
    /// Carrying IClipper is the one difference from Button, so the clipping in the next test
    /// follows from the interface and not from a built-in mask type.
    /// </summary>
    private sealed class ClippingButton : Button, IClipper
    {
    }

    [Fact]
    public void A_button_of_the_games_own_kind_that_clips_hides_what_lies_outside_it()
    {
        World w = UITestWorld.Make(540, 960);
        World.Current = w;
        Canvas canvas = Canvas.Create("Canvas");
        Image frame = UITestWorld.Panel("frame", canvas.transform, 0, 0, 200, 200);
        frame.raycastTarget = false;
        UITestWorld.Panel("sticking out", frame.transform, 150, 150, 200, 200);
        // The frame covers 0 to 100 px and the panel 75 to 175 px, so 150 is on the panel outside
        // the frame, and 90 is in both.
        var outside = new Vector2(150f, 150f);
        Assert.Equal("sticking out", w.ui.Raycast(outside)?.name);

        frame.gameObject.AddComponent<ClippingButton>();
        Assert.Null(w.ui.Raycast(outside));
        Assert.Equal("sticking out", w.ui.Raycast(new Vector2(90f, 90f))?.name);
    }

    [Fact]
    public void The_first_graphic_on_an_object_decides_whether_it_takes_presses()
    {
        World w = UITestWorld.Make(540, 960);
        World.Current = w;
        Canvas canvas = Canvas.Create("Canvas");
        RectTransform rt = UITestWorld.Rect("label", canvas.transform, Vector2.zero, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(200f, 200f));
        Text label = rt.gameObject.AddComponent<Text>();
        label.raycastTarget = false;
        // The Image would take presses, but it comes second, so the Text's refusal stands until
        // its target is turned on.
        rt.gameObject.AddComponent<Image>();
        var p = new Vector2(50f, 50f);
        Assert.Null(w.ui.Raycast(p));

        label.raycastTarget = true;
        Assert.Same(rt.gameObject, w.ui.Raycast(p));
    }

    [Fact]
    public void A_rect_moved_between_two_raycasts_is_found_where_it_now_is()
    {
        World w = UITestWorld.Make(540, 960);
        World.Current = w;
        Canvas canvas = Canvas.Create("Canvas");
        Image outer = UITestWorld.Panel("outer", canvas.transform, 0, 0, 200, 200);
        outer.raycastTarget = false;
        Image inner = UITestWorld.Panel("inner", outer.transform, 0, 0, 100, 100);
        var p = new Vector2(25f, 25f);
        Assert.Same(inner.gameObject, w.ui.Raycast(p));

        ((RectTransform)outer.transform).anchoredPosition = new Vector2(600f, 600f);
        Assert.Null(w.ui.Raycast(p));
        // 600 units are 300 px, so the inner panel now spans 300 to 350 px and this point is its
        // centre. Only the parent was moved, so the child's placement must follow it.
        Assert.Same(inner.gameObject, w.ui.Raycast(new Vector2(325f, 325f)));

        ((RectTransform)inner.transform).sizeDelta = new Vector2(-10f, -10f);
        // This time the inner rect itself changes: a size of -10 by -10 units leaves nothing to
        // hit here.
        Assert.Null(w.ui.Raycast(new Vector2(325f, 325f)));
    }

    [Fact]
    public void World_corners_are_each_corner_transformed_up_the_chain()
    {
        World w = UITestWorld.Make(540, 960);
        World.Current = w;
        Canvas canvas = Canvas.Create("Canvas");
        List<Image> graphics = BuildTree(canvas.transform);
        // Both buffers are refilled for each graphic, and index i must mean the same corner in
        // each.
        Span<Vector3> local = stackalloc Vector3[4];
        Span<Vector3> world = stackalloc Vector3[4];
        foreach (Image g in graphics)
        {
            RectTransform rt = g.rectTransform;
            rt.GetLocalCorners(local);
            rt.GetWorldCorners(world);
            for (int i = 0; i < 4; i++)
            {
                // Equals allows no tolerance, so a difference in the last digit from rounding in
                // another order fails. The flattened and skewed panels are compared too.
                Vector3 one = rt.TransformPoint(local[i]);
                // Bit for bit: layouts and the press checks compare these with what TransformPoint gives.
                Assert.True(one.x.Equals(world[i].x) && one.y.Equals(world[i].y) && one.z.Equals(world[i].z), $"{g.name} corner {i}: {one} against {world[i]}");
            }
        }
    }
}
