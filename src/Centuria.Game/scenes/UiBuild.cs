using Centuria.Engine;

namespace Centuria.Game;

/// <summary>Small builders for the UI objects the scenes are laid out with.</summary>
internal static class UiBuild
{
    /// <summary>The portrait layout every canvas is drawn from, in canvas units.</summary>
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    /// <summary>A root canvas scaled from the 1080 × 1920 portrait layout.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        GameObject go = GameObject.CreateUI(name);
        Canvas canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        CanvasScaler scaler = go.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(ReferenceWidth, ReferenceHeight);
        // Portrait: follow the width so the layout never spills sideways.
        scaler.matchWidthOrHeight = 0f;
        return canvas;
    }

    public static GameObject Node(string name, Transform parent) => GameObject.CreateUI(name, parent);

    public static RectTransform Rect(this GameObject go) => (RectTransform)go.transform;

    /// <summary>Anchors at one point of the parent (0..1 each way) with a size and an offset.</summary>
    public static RectTransform Place(this GameObject go, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        RectTransform r = go.Rect();
        r.anchorMin = anchor;
        r.anchorMax = anchor;
        r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = size;
        r.anchoredPosition = offset;
        return r;
    }

    public static RectTransform Fill(this GameObject go)
    {
        RectTransform r = go.Rect();
        r.Stretch();
        return r;
    }

    public static Image Image(string name, Transform parent, Color color, bool raycastTarget = false)
    {
        GameObject go = Node(name, parent);
        Image image = go.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = raycastTarget;
        return image;
    }

    public static Text Text(string name, Transform parent, string text, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool serif = false)
    {
        GameObject go = Node(name, parent);
        Text label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontFamily = serif ? FontFamily.Serif : FontFamily.Sans;
        label.raycastTarget = false;
        return label;
    }
}
