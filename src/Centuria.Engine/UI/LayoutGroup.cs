namespace Centuria.Engine;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public struct RectOffset
{
    public float left;
    public float right;
    public float top;
    public float bottom;

    public RectOffset(float left, float right, float top, float bottom) { this.left = left; this.right = right; this.top = top; this.bottom = bottom; }

    public readonly float horizontal => left + right;
    public readonly float vertical => top + bottom;
}

/// <summary>
/// Places its active children in a row or a column, in sibling order, each at its own size. With
/// <see cref="fitContent"/> the group's own rectangle grows along the row to hold them (the
/// content of a scroll view). Layouts are applied before input and at the end of every frame,
/// innermost groups first; <see cref="SetLayout"/> applies one at once.
/// </summary>
public abstract class LayoutGroup : MonoBehaviour
{
    public RectOffset padding;
    public float spacing;
    /// <summary>Where the children sit when they do not fill the group.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    /// <summary>Resizes this rectangle along the layout direction to fit the children.</summary>
    public bool fitContent;

    protected internal override bool isPassive => true;

    protected abstract bool vertical { get; }

    protected internal override void OnEnable() => gameObject.world.ui.Register(this);
    protected internal override void OnDisable() => gameObject.world.ui.Unregister(this);

    /// <summary>Lays the children out now.</summary>
    public void SetLayout()
    {
        if (transform is not RectTransform self) return;
        List<Transform> children = transform.children;
        float total = 0f;
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.gameObject.activeSelf || c.isDestroyed) continue;
            // Children hang from the group's top-left corner at their current size.
            Vector2 size = c.rect.size;
            c.anchorMin = new Vector2(0f, 1f);
            c.anchorMax = new Vector2(0f, 1f);
            c.sizeDelta = size;
            total += vertical ? size.y : size.x;
            n++;
        }
        if (n > 1) total += spacing * (n - 1);
        float along = total + (vertical ? padding.vertical : padding.horizontal);
        if (fitContent) self.SetSizeWithCurrentAnchors(vertical ? RectTransform.Axis.Vertical : RectTransform.Axis.Horizontal, along);

        Rect r = self.rect;
        float alignX = (int)childAlignment % 3 * 0.5f;
        float alignY = (int)childAlignment / 3 * 0.5f; // 0 upper, 0.5 middle, 1 lower
        float innerW = r.width - padding.horizontal, innerH = r.height - padding.vertical;
        float lead = vertical ? (innerH - total) * alignY : (innerW - total) * alignX;
        if (fitContent) lead = 0f;
        float cursor = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is not RectTransform c || !c.gameObject.activeSelf || c.isDestroyed) continue;
            Vector2 size = c.sizeDelta;
            float x, yFromTop;
            if (vertical)
            {
                x = padding.left + (innerW - size.x) * alignX;
                yFromTop = padding.top + lead + cursor;
                cursor += size.y + spacing;
            }
            else
            {
                x = padding.left + lead + cursor;
                yFromTop = padding.top + (innerH - size.y) * alignY;
                cursor += size.x + spacing;
            }
            c.anchoredPosition = new Vector2(x + size.x * c.pivot.x, -(yFromTop + size.y * (1f - c.pivot.y)));
        }
    }

    internal int depth
    {
        get
        {
            int d = 0;
            for (Transform? t = transform.parent; t is not null; t = t.parent) d++;
            return d;
        }
    }
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override bool vertical => false;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    protected override bool vertical => true;
}
