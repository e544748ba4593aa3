namespace Centuria.Engine;

/// <summary>The one pointer as the UI sees it; one instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Current position in screen pixels (origin lower-left).</summary>
    public Vector2 position { get; internal set; }
    /// <summary>Movement since the last frame in screen pixels.</summary>
    public Vector2 delta { get; internal set; }
    /// <summary>Where the current press began.</summary>
    public Vector2 pressPosition { get; internal set; }
    /// <summary>The graphic under the pointer this frame.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The graphic the press began on.</summary>
    public GameObject? rawPointerPress { get; internal set; }
    /// <summary>The object that took the press (gets up and click).</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object that gets drag events for this press.</summary>
    public GameObject? pointerDrag { get; internal set; }
    public GameObject? pointerEnter { get; internal set; }
    public bool dragging { get; internal set; }
    /// <summary>Cleared when the press turns into a drag of another object; no click follows then.</summary>
    public bool eligibleForClick { get; internal set; }
    /// <summary>A drag handler may clear this to follow the pointer from the first pixel (sliders do).</summary>
    public bool useDragThreshold { get; set; } = true;
    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float scrollDelta { get; internal set; }
}

public interface IEventSystemHandler { }
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }
