using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// A supply a skill unlocks (pilums, heavy armour, reinforcements): its fill is a three-bar
/// scale, and a cover lies over it while no skill has raised its maximum.
/// </summary>
public sealed class CampaignCardView : SupplyCardView
{
    public PowerScaleView? scale;
    /// <summary>Shown over the card while the item is locked.</summary>
    public GameObject? notStudiedLayout;

    public void setParams(int newMaxNumber, int newCost, int newStep, bool isAvailable)
    {
        setCommonParams(newMaxNumber, newCost, newStep);
        notStudiedLayout?.SetActive(!isAvailable);
    }

    /// <summary>The level on the scale: the share times 3, halves to the even neighbour (1.5 → 2, 0.5 → 0).</summary>
    public static int levelFor(int n, int max) => max == 0 ? 0 : (int)MathF.Round((float)n / max * 3f, MidpointRounding.ToEven);

    protected override void showFill(int n) => scale?.setLevel(levelFor(n, maxNumber));
}
