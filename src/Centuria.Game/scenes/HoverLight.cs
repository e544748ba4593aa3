using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Lights a button while the pointer rests on it and it can be pressed: a faint white face over
/// its art. A press puts out the light, so the pressed look is the button's own.
/// </summary>
internal sealed class HoverLight : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>How strongly the light shows: plain at a glance, never washing the caption out.</summary>
    public const float Strength = 0.22f;

    public Selectable? owner;
    public Image? light;
    private bool _inside;
    private bool _down;

    /// <summary>Adds the light to a button, under its caption (call before the caption is added).</summary>
    public static HoverLight Add(Selectable owner, string sprite, bool sliced)
    {
        Image image = UiKit.Picture("hoverLight", owner.transform, sprite, sliced);
        image.color = new Color(1f, 1f, 1f, Strength);
        image.gameObject.Fill();
        image.enabled = false;
        HoverLight hover = owner.gameObject.AddComponent<HoverLight>();
        hover.owner = owner;
        hover.light = image;
        return hover;
    }

    public bool lit => light is { enabled: true };

    public void OnPointerEnter(PointerEventData eventData) { _inside = true; Show(); }

    public void OnPointerExit(PointerEventData eventData) { _inside = false; Show(); }

    public void OnPointerDown(PointerEventData eventData) { _down = true; Show(); }

    public void OnPointerUp(PointerEventData eventData) { _down = false; Show(); }

    // A button made unpressable under a resting pointer goes dark at once.
    protected override void Update()
    {
        if (_inside) Show();
    }

    protected override void OnDisable()
    {
        _inside = false;
        _down = false;
        Show();
    }

    private void Show()
    {
        if (light is null) return;
        bool on = _inside && !_down && owner is not null && owner.IsInteractable();
        if (light.enabled != on) light.enabled = on;
    }
}
