using Centuria.Engine;

namespace Centuria.Game;

/// <summary>The start-up decision: resume the running campaign, or land on the main screen.</summary>
public sealed class InitScreenManager : MonoBehaviour
{
    public const string LAST_VERSION_START_KEY = "lastVersionStartKey";

    protected override void Start()
    {
        AdsController.getInstance().loadAD();

        GameManager? manager = GameManager.Instance;
        if (manager is null)
        {
            Debug.Log("No game manager in the start-up scene");
            return;
        }

        if (shouldResumeCampaign()) manager.startCampaignScreen(false, false);
        else manager.startMainScreen(false);

        // Only after the screen change has been asked for: a campaign left by an older version is not resumed.
        PlayerPrefs.SetInt(LAST_VERSION_START_KEY, MainConfig.gameVersion);
    }

    internal static bool shouldResumeCampaign() =>
        CampaignParamController.getInCampaign()
        && CampaignParamController.getCurrentNumberOfLegionaries() != 0
        && CampaignParamController.getCurrentFightingSpirit() != 0
        && LevelController.getCampaignLevel() < LevelController.getCampaignMaxLevel()
        && PlayerPrefs.GetInt(LAST_VERSION_START_KEY) == MainConfig.gameVersion;
}
