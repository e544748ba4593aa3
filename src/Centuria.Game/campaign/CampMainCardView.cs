using Centuria.Engine;

namespace Centuria.Game;

/// <summary>A supply every century has (legionaries, fighting spirit): its fill is a bar.</summary>
public sealed class CampMainCardView : SupplyCardView
{
    /// <summary>An image whose fill amount shows how full the item is.</summary>
    public Image? scale;

    public void setParams(int newMaxNumber, int newCost, int newStep) => setCommonParams(newMaxNumber, newCost, newStep);

    protected override void showFill(int n)
    {
        if (scale is not null) scale.fillAmount = fillOf(n);
    }
}
