/*
 * Keeps one number within a range and shows it through the anchors or fill amount of two
 * rectangles. A press or drag goes through UpdateDrag, which turns the screen point into a share
 * of the track and assigns normalizedValue; that becomes a value and ends in Set, as does
 * assignment from code. Set limits the number, stores it, redraws and only then tells listeners.
 * Changes to the range, direction or rectangles redraw as well, since the same value may then
 * belong elsewhere.
 */
namespace Centuria.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by a fill rectangle
/// (its anchors, or its fill amount when it is a filled image) and a handle. Pressing or dragging
/// on it sets the value from the pointer when it is interactable.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private Direction _direction = Direction.LeftToRight;
    /// <summary>
    /// Distance from the handle's centre to the point where it was grabbed; zero when the press
    /// landed elsewhere. Each accepted press resets it, and UpdateDrag subtracts it.
    /// </summary>
    private Vector2 _dragOffset;

    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>
    /// Set returns early when the value still fits, so the redraw is repeated here: at value 0.5,
    /// raising the maximum from 1 to 2 leaves the value alone but halves its share to 0.25.
    /// </summary>
    public float minValue { get => _minValue; set { _minValue = value; Set(_value, true); UpdateVisuals(); } }
    public float maxValue { get => _maxValue; set { _maxValue = value; Set(_value, true); UpdateVisuals(); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); UpdateVisuals(); } }
    public Direction direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public RectTransform? fillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? handleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>The value, clamped to the range (and rounded with <see cref="wholeNumbers"/>); a change is reported.</summary>
    public float value
    {
        get => _wholeNumbers ? MathF.Round(_value) : _value;
        set => Set(value, true);
    }

    /// <summary>The value as a share of the range in [0, 1].</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, value);
        set => this.value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    private float ClampValue(float input)
    {
        // The bounds may be given in descending order, so they are sorted before clamping. NaN
        // becomes the lower bound; stored, it would never equal itself and every Set would count
        // as a change.
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        float v = float.IsNaN(input) ? lo : Mathf.Clamp(input, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float v = ClampValue(input);
        // Compared after clamping and rounding, so with whole numbers a drag from 2.2 to 2.4
        // reports nothing. It also stops a listener that assigns the same value from recursing.
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(v);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool horizontal => _direction is Direction.LeftToRight or Direction.RightToLeft;
    private bool reversed => _direction is Direction.RightToLeft or Direction.TopToBottom;

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = horizontal ? 0 : 1;
        if (_fillRect is not null && !_fillRect.isDestroyed)
        {
            Image? fillImage = _fillRect.gameObject.GetComponent<Image>();
            if (fillImage is not null && fillImage.type == Image.Type.Filled)
            {
                fillImage.fillAmount = n;
            }
            else
            {
                Vector2 min = Vector2.zero, max = Vector2.one;
                // At a share of 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when
                // reversed; the other axis stays fully stretched.
                if (reversed) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
                _fillRect.anchorMin = min;
                _fillRect.anchorMax = max;
            }
        }
        if (_handleRect is not null && !_handleRect.isDestroyed)
        {
            Vector2 min = Vector2.zero, max = Vector2.one;
            float at = reversed ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            _handleRect.anchorMin = min;
            _handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.x = x; else v.y = x;
    }

    private RectTransform clickRect =>
        (_handleRect?.parent as RectTransform) ?? (_fillRect?.parent as RectTransform) ?? (RectTransform)transform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method's early return does not stop this one, so the test is repeated.
        if (!IsActive() || !IsInteractable()) return;
        _dragOffset = Vector2.zero;
        // Grabbing the handle keeps it under the finger instead of jumping its centre there.
        if (_handleRect is not null && !_handleRect.isDestroyed && _handleRect.ContainsScreenPoint(eventData.position))
        {
            Vector2 local = _handleRect.InverseTransformPoint(eventData.position);
            Rect hr = _handleRect.rect;
            _dragOffset = local - hr.center;
        }
        else
        {
            UpdateDrag(eventData.position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        UpdateDrag(eventData.position);
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        RectTransform area = clickRect;
        Rect r = area.rect;
        Vector2 local = area.InverseTransformPoint(screenPoint);
        local -= _dragOffset;
        float size = horizontal ? r.width : r.height;
        if (size <= 0f) return;
        // The rectangle's own origin is subtracted because it depends on the pivot: with x at -100
        // and width 200, a local x of 50 gives 0.75, or 0.25 when reversed.
        float t = Mathf.Clamp01(horizontal ? (local.x - r.x) / size : (local.y - r.y) / size);
        normalizedValue = reversed ? 1f - t : t;
    }
}
