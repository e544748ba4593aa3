using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Shows a tip while the pointer rests on its control, as a press shows it for a second: while
/// the pointer stays, the tip's hiding is held off; when it leaves, the tip's usual second runs.
/// </summary>
public sealed class TooltipHover : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler
{
    public TooltipView? tooltip;

    private bool hovered;

    public bool isHovered => hovered;

    public void OnPointerEnter(PointerEventData eventData) => hovered = true;

    public void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        // The tip lingers for its second after the pointer leaves, as after a press.
        if (tooltip is not null && tooltip.gameObject.activeSelf) tooltip.show();
    }

    protected override void OnDisable() => hovered = false;

    protected override void Update()
    {
        if (!hovered || tooltip is null) return;
        if (!tooltip.gameObject.activeSelf) tooltip.show();
        // Holding off the hiding (a press's too) costs nothing per frame, unlike restarting it.
        tooltip.StopAllCoroutines();
    }
}
