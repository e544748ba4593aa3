namespace Centuria.Engine;

/// <summary>The tints of a selectable's states, multiplied into its target graphic's colour.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color disabledColor;
    /// <summary>Brightens or darkens every state tint at once.</summary>
    public float colorMultiplier;

    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1f),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1f,
    };
}

/// <summary>
/// Base of the controls the pointer works: an <see cref="interactable"/> flag and a colour-tint
/// transition on a target graphic. A control that is not interactable still takes presses (so
/// nothing under it is pressed) but does nothing with them.
/// </summary>
public class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition { None, ColorTint }
    public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private Transition _transition = Transition.ColorTint;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    protected internal override bool isPassive => true;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) isPointerDown = false;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by state; the graphic on this object when none is set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic is not null && !_targetGraphic.isDestroyed ? _targetGraphic : gameObject?.GetComponent<Graphic>();
        set
        {
            Graphic? old = targetGraphic;
            _targetGraphic = value;
            if (old is not null && old != targetGraphic) old.SetTint(Color.white);
            ApplyTint();
        }
    }

    public ColorBlock colors { get => _colors; set { _colors = value; ApplyTint(); } }
    public Transition transition { get => _transition; set { _transition = value; ApplyTint(); } }

    /// <summary>The state the tint shows.</summary>
    public SelectionState currentSelectionState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (isPointerDown) return SelectionState.Pressed;
            if (isPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public bool IsActive() => gameObject is not null && isActiveAndEnabled;
    public virtual bool IsInteractable() => _interactable;

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyTint();
    }

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        ApplyTint();
    }

    /// <summary>Writes the state's tint to the target graphic (instantly; no fade).</summary>
    protected void ApplyTint()
    {
        if (gameObject is null) return;
        Graphic? g = targetGraphic;
        if (g is null) return;
        if (_transition != Transition.ColorTint) { g.SetTint(Color.white); return; }
        Color c = currentSelectionState switch
        {
            SelectionState.Disabled => _colors.disabledColor,
            SelectionState.Pressed => _colors.pressedColor,
            SelectionState.Highlighted => _colors.highlightedColor,
            _ => _colors.normalColor,
        };
        float m = _colors.colorMultiplier;
        g.SetTint(new Color(Mathf.Clamp01(c.r * m), Mathf.Clamp01(c.g * m), Mathf.Clamp01(c.b * m), Mathf.Clamp01(c.a * m)));
    }
}
