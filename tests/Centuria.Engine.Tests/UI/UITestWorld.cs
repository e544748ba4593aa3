/*
 * Builds the worlds, rectangles and widgets that the UI tests lay out, and compares the rectangles
 * that result. ButtonAt builds on Panel, and Panel on Rect, so the placement rules sit in one
 * place.
 */
namespace Centuria.Engine.Tests.UI;

/// <summary>A world with one screen canvas, for layout and routing tests.</summary>
internal static class UITestWorld
{
    public static World Make(int width = 1080, int height = 1920)
    {
        World w = new(WorldServices.InMemory());
        w.screen.SetSize(width, height);
        return w;
    }

    /// <summary>
    /// With equal anchors sizeDelta is the size itself; with stretched anchors it is added to the
    /// span between them, so 0 means as wide or tall as that span.
    /// </summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        RectTransform rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = anchoredPosition;
        rt.sizeDelta = sizeDelta;
        return rt;
    }

    /// <summary>An image with its rectangle given in canvas units from the canvas's lower-left corner.</summary>
    public static Image Panel(string name, Transform parent, float x, float y, float w, float h)
    {
        // Anchors and pivot at zero make x and y the offset of the panel's lower-left corner from
        // that of its parent.
        RectTransform rt = Rect(name, parent, Vector2.zero, Vector2.zero, Vector2.zero, new Vector2(x, y), new Vector2(w, h));
        return rt.gameObject.AddComponent<Image>();
    }

    public static Button ButtonAt(string name, Transform parent, float x, float y, float w, float h, Action onClick)
    {
        Image img = Panel(name, parent, x, y, w, h);
        Button b = img.gameObject.AddComponent<Button>();
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// The comparison is strict: a difference equal to the tolerance fails, and so does NaN. The
    /// message prints both rectangles, since the single condition does not tell which side was off.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance
            && MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
