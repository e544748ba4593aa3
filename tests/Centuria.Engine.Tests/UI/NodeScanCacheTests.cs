/*
 * Runs one theory over a table of component changes and checks what a raycast hits before and
 * after each. Build makes a fresh scene per row, a first switch prepares the starting state, two
 * raycasts follow, and a second switch makes the change that the last raycast must see. The
 * switches pick their case by the row's text, so a renamed row must be renamed there too, or it
 * silently changes nothing.
 */
namespace Centuria.Engine.Tests.UI;

// Each UI object keeps its component scan between raycasts. Every change below happens after a
// raycast has filled that scan, and each one changes what the next raycast must find.
public class NodeScanCacheTests
{
    /// <summary>
    /// Points are in pixels while the panels are in canvas units of half a pixel. The bare rect
    /// spans 0 to 50 px, so this point is exactly its far corner, and the rows that expect "bare"
    /// count that edge as inside.
    /// </summary>
    private static readonly Vector2 Inside = new(50f, 50f);
    /// <summary>
    /// Beyond the frame (0 to 100 px) but within the panel sticking out of it (60 to 160 px), so
    /// the mask alone decides the result.
    /// </summary>
    private static readonly Vector2 OutsideFrame = new(150f, 150f);

    private sealed class Scene
    {
        public required World world;
        public required Canvas canvas;
        public required Image frame;
        public required Mask mask;
        public required RectTransform bare;
        public required Image stickingOut;
    }

    // A masked frame with a panel sticking out of it, and a bare rect with no graphic yet.
    private static Scene Build()
    {
        World w = UITestWorld.Make(540, 960);
        World.Current = w;
        Canvas canvas = Canvas.Create("Canvas");
        Image frame = UITestWorld.Panel("frame", canvas.transform, 0, 0, 200, 200);
        // The frame lies under both test points or their neighbours; with its own target off, a
        // null result means that nothing else was hit.
        frame.raycastTarget = false;
        Mask mask = frame.gameObject.AddComponent<Mask>();
        Image stickingOut = UITestWorld.Panel("sticking out", frame.transform, 120, 120, 200, 200);
        RectTransform bare = UITestWorld.Rect("bare", canvas.transform, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(0f, 0f), new Vector2(100f, 100f));
        return new Scene { world = w, canvas = canvas, frame = frame, mask = mask, bare = bare, stickingOut = stickingOut };
    }

    /// <summary>
    /// Columns are the change, the point, the name hit before and the name hit after; null stands
    /// for no hit.
    /// </summary>
    public static TheoryData<string, Vector2, string?, string?> Changes => new()
    {
        { "graphic added", Inside, null, "bare" },
        { "graphic destroyed", Inside, "bare", null },
        { "first graphic destroyed, the second decides", Inside, null, "bare" },
        { "graphic disabled", Inside, "bare", null },
        { "mask disabled", OutsideFrame, null, "sticking out" },
        { "mask destroyed", OutsideFrame, null, "sticking out" },
        { "mask re-enabled", OutsideFrame, "sticking out", null },
        { "mask added", OutsideFrame, "sticking out", null },
        { "nested canvas disabled", Inside, "bare", null },
        { "moved out of the mask", OutsideFrame, null, "sticking out" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_an_objects_components_is_seen_by_the_next_raycast(string change, Vector2 point, string? before, string? after)
    {
        Scene s = Build();
        Image? bareImage = null;
        switch (change)
        {
            case "graphic destroyed" or "graphic disabled":
                bareImage = s.bare.gameObject.AddComponent<Image>();
                break;
            case "first graphic destroyed, the second decides":
                bareImage = s.bare.gameObject.AddComponent<Image>();
                // The Image comes first and refuses presses, so it hides the Text behind it.
                // Destroying it makes the Text the first graphic, and the object becomes hittable.
                bareImage.raycastTarget = false;
                s.bare.gameObject.AddComponent<Text>();
                break;
            case "mask re-enabled":
                s.mask.enabled = false;
                break;
            case "mask added":
                // Build gives the frame a mask, so it has to go before the test can add one.
                s.world.DestroyNow(s.mask);
                break;
            case "nested canvas disabled":
                s.bare.gameObject.AddComponent<Image>();
                s.bare.gameObject.AddComponent<Canvas>();
                break;
        }
        // Two raycasts, so the second surely reads what the first kept.
        s.world.ui.Raycast(point);
        Assert.Equal(before, Name(s.world.ui.Raycast(point)));

        switch (change)
        {
            case "graphic added": s.bare.gameObject.AddComponent<Image>(); break;
            case "graphic destroyed" or "first graphic destroyed, the second decides": s.world.DestroyNow(bareImage!); break;
            case "graphic disabled": bareImage!.enabled = false; break;
            case "mask disabled": s.mask.enabled = false; break;
            case "mask destroyed": s.world.DestroyNow(s.mask); break;
            case "mask re-enabled": s.mask.enabled = true; break;
            case "mask added": s.frame.gameObject.AddComponent<Mask>(); break;
            // The Image on the same object stays enabled, so the miss comes from the canvas being
            // off.
            case "nested canvas disabled": s.bare.gameObject.GetComponent<Canvas>()!.enabled = false; break;
            // The frame and the canvas share their lower-left corner, so the panel still covers 60
            // to 160 px and just loses the mask.
            case "moved out of the mask": s.stickingOut.transform.SetParent(s.canvas.transform, false); break;
        }
        Assert.Equal(after, Name(s.world.ui.Raycast(point)));
    }

    private static string? Name(GameObject? hit) => hit?.name;
}
