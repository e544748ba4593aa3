using Centuria.Engine;

namespace Centuria.Game;

/// <summary>
/// The campaign screen: creates the region's campaign map, hands the resupply dialog the box
/// label and opens it after a won battle, and sends the century to battle or back to Rome.
/// </summary>
public sealed class NewCampaignScreenManager : MonoBehaviour
{
    public GameManager? gameManager;
    /// <summary>Where the campaign map is created; after set-up, the created map.</summary>
    public GameObject? map;
    public Text? boxesText;
    public List<Prefab> fieldMaps = new();
    public List<Prefab> winterMaps = new();
    public List<Prefab> desertMaps = new();
    public FortsController? fortsController;
    public ResupplyDialogView? resupplyDialog;

    /// <summary>The template the map was made from (for the checks of the choice).</summary>
    public Prefab? chosenMap { get; private set; }

    // Set up as the scene is built rather than on its first frame, so the host draws the map's
    // pictures while the curtain still covers the screen.
    protected override void Awake()
    {
        gameManager = GameManager.Instance;
        int g = LevelController.getGameNumber();
        List<Prefab> maps = LevelController.getLevelGeagraphy() switch
        {
            LevelController.GeographicalContext.NORTH => winterMaps,
            LevelController.GeographicalContext.AFRICA => desertMaps,
            _ => fieldMaps,
        };
        if (maps.Count == 0 || map is null)
        {
            Debug.Log("No campaign map for this region");
            return;
        }
        int index = (int)((uint)g % (uint)maps.Count);
        chosenMap = maps[index];
        map = Instantiate(chosenMap, map.transform);
        fortsController = map.GetComponentInChildren<FortsController>(true);
        resupplyDialog = map.GetComponentInChildren<ResupplyDialogView>(true);
        if (boxesText is not null)
            boxesText.text = GameMoneyController.getBoxes().ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (resupplyDialog is null) return;
        resupplyDialog.boxesText = boxesText;
        if (resupplyDue()) resupplyDialog.gameObject.SetActive(true);
    }

    /// <summary>
    /// Once the campaign has a won battle, or the century came back from one short of spirit: a
    /// second chance taken in the first battle returns it at campaign level 0 with its spirit spent,
    /// and without the dialog it could never buy it back.
    /// </summary>
    public static bool resupplyDue()
    {
        if (LevelController.getCampaignLevel() != 0) return true;
        int spirit = CampaignParamController.getCurrentFightingSpirit();
        return spirit >= 0 && spirit < CampaignParamController.getMaxFightingSpirit();
    }

    public void onToBattleButtonClick()
    {
        if (fortsController is null) return;
        FortView? fort = fortsController.getSelectedFort();
        if (fort is null) return;
        fortsController.saveState();
        GameManager.Instance?.startBattle(fort.getEnemyAIPattern());
    }

    public void onToRomeButtonClick() => GameManager.Instance?.startMainScreen(true);

    /// <summary>Opens the resupply dialog again once it is due (see <see cref="resupplyDue"/>).</summary>
    public void showResupply()
    {
        if (resupplyDialog is null || !resupplyDue()) return;
        resupplyDialog.gameObject.SetActive(true);
    }
}
