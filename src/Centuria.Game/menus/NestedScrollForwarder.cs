using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// A row that scrolls sideways inside a list that scrolls up and down: a drag that starts mostly
/// sideways moves the row, any other moves the list, so both can be dragged from a card.
/// </summary>
public sealed class NestedScrollForwarder : MonoBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollRect? row;
    public ScrollRect? list;

    private ScrollRect? target;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // The list is the nearest scroll view above the row; the row's own sits beside its content.
        list ??= transform.parent?.GetComponentInParent<ScrollRect>();
        Vector2 moved = eventData.position - eventData.pressPosition;
        target = MathF.Abs(moved.x) > MathF.Abs(moved.y) ? row : list;
        target?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData) => target?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData)
    {
        target?.OnEndDrag(eventData);
        target = null;
    }
}
