using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The forts from the keyboard: the arrows move the selection over the forts that can be attacked.</summary>
public sealed class FortsKeys : MonoBehaviour
{
    public NewCampaignScreenManager? screen;

    protected override void Update()
    {
        FortsController? forts = screen?.fortsController;
        if (forts is null) return;
        // While the resupply dialog is open the arrows belong to its cards.
        if (screen!.resupplyDialog is { } dialog && dialog.gameObject.activeInHierarchy) return;
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.DownArrow)) forts.moveSelection(1);
        else if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.UpArrow)) forts.moveSelection(-1);
    }
}
