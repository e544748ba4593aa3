using System.Globalization;
using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// What both kinds of supply card share: the value, its maximum, the price and the step of one
/// purchase, and the buy button, which goes dark for good once the card cannot be bought.
/// </summary>
public abstract class SupplyCardView : MonoBehaviour
{
    public Text? numberText;
    public Text? maxNumberText;
    public Text? costText;
    public Button? button;

    public int number;
    public int maxNumber;
    public int cost;
    public int step;

    public Action? onUpgradeAction;
    public FortsController.SetIntValue? setValueAction;
    public FortsController.GetIntValue? getValueAction;

    protected void setCommonParams(int newMaxNumber, int newCost, int newStep)
    {
        maxNumber = newMaxNumber;
        cost = newCost;
        step = newStep;
        if (maxNumberText is not null) maxNumberText.text = "/" + newMaxNumber.ToString(CultureInfo.InvariantCulture);
        if (costText is not null) costText.text = newCost.ToString(CultureInfo.InvariantCulture);
    }

    public void setAction(Action upgradeAction, FortsController.SetIntValue setValue, FortsController.GetIntValue getValue)
    {
        onUpgradeAction = upgradeAction;
        setValueAction = setValue;
        getValueAction = getValue;
        setNumber(getValue());
    }

    public void setNumber(int n)
    {
        number = n;
        if (numberText is not null) numberText.text = n.ToString(CultureInfo.InvariantCulture);
        showFill(n);
    }

    /// <summary>Shows how full the card is.</summary>
    protected abstract void showFill(int n);

    /// <summary>The share of the maximum; a maximum of 0 is an empty card, never NaN.</summary>
    protected float fillOf(int n) => maxNumber == 0 ? 0f : (float)n / maxNumber;

    /// <summary>Darkens the buy button when the boxes do not cover the price or the value is full.</summary>
    public void updateAvailability()
    {
        // Never re-enabled here: while the dialog is open boxes only fall and values only rise.
        if (button is null) return;
        if (GameMoneyController.getBoxes() < cost || number >= maxNumber) button.interactable = false;
    }

    /// <summary>Whether the buy button can be pressed now.</summary>
    public bool canBuy => button is not null && button.interactable && button.isActiveAndEnabled;

    public void onUpgradeClick()
    {
        GameMoneyController.setBoxes(GameMoneyController.getBoxes() - cost);
        int current = getValueAction?.Invoke() ?? number;
        int v = Math.Min(current + step, maxNumber);
        setValueAction?.Invoke(v);
        setNumber(v);
        onUpgradeAction?.Invoke();
    }
}
