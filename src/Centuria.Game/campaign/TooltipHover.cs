using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// Shows a tip while the pointer rests on its control, as a press shows it for a second: the
/// tip's own one-second timer is started again before it runs out, so it stays without flicker.
/// </summary>
public sealed class TooltipHover : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>Restart the tip's timer this long after showing it, before its second is up.</summary>
    public const float RENEW_AFTER = 0.75f;

    public TooltipView? tooltip;

    private bool hovered;
    private float shownAt;

    public bool isHovered => hovered;

    public void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        renew();
    }

    public void OnPointerExit(PointerEventData eventData) => hovered = false;

    protected override void OnDisable() => hovered = false;

    protected override void Update()
    {
        if (!hovered || tooltip is null) return;
        if (!tooltip.gameObject.activeSelf || Time.unscaledTime - shownAt >= RENEW_AFTER) renew();
    }

    private void renew()
    {
        if (tooltip is null) return;
        tooltip.StopAllCoroutines();
        tooltip.show();
        shownAt = Time.unscaledTime;
    }
}
