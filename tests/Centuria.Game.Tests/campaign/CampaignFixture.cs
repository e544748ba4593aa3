/*
 * Sets up the campaign screen for tests. The constructor makes the host and its current world,
 * NewCampaign resets the campaign's state, a test may then change that state, and Open loads the
 * screen from it. The screen, forts and dialog are looked up afresh at each read, so they can be
 * used only after the scene is loaded.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.DataChecks;

namespace Centuria.Game.Tests.campaign;

/// <summary>The campaign screen on the headless host at the reference size, with the real art and strings.</summary>
internal sealed class CampaignFixture : IDisposable
{
    public readonly HeadlessHost host;

    public CampaignFixture(int seed = 5)
    {
        WorldServices services = WorldServices.InMemory(seed: seed, resources: GameTour.catalogue, strings: GameStrings.CreateTable());
        host = new HeadlessHost(GameScenes.Register, services: services, screenWidth: 1080, screenHeight: 1920);
        World.Current = host.world;
    }

    public World world => host.world;

    /// <summary>A new campaign at this level as the game manager starts one, then the state a test adds.</summary>
    public CampaignFixture NewCampaign(int level = 0, float progress = 0f, int gameNumber = 0)
    {
        World.Current = world;
        LevelController.setLevel(level);
        LevelController.setProgressLevel(progress);
        LevelController.setGameNumber(gameNumber);
        LevelController.setCampaignLevel(0);
        // A new array holds the enum's zero value for each fort; tests that need other statuses
        // replace it before Open.
        LevelController.setFortsStatus(new FortView.FortStatus[GameManager.CAMPAIGN_FORTS_NUMBER]);
        LevelController.setFortsAIPatters([]);
        CampaignParamController.setInitialValues();
        GameMoneyController.setBoxes(0);
        return this;
    }

    public CampaignFixture Open()
    {
        World.Current = world;
        host.LoadScene(GameManager.CAMPAIGN_SCREEN_SCENE);
        // Three frames let the freshly loaded screen settle before a test reads it.
        host.Step(3);
        return this;
    }

    public NewCampaignScreenManager screen => world.FindIncludingInactive("Canvas")!.GetComponent<NewCampaignScreenManager>()!;
    public FortsController forts => screen.fortsController!;
    public ResupplyDialogView dialog => screen.resupplyDialog!;

    public IEnumerable<FortView> fortViews => world.FindIncludingInactive("Canvas")!.GetComponentsInChildren<FortView>(true);

    /// <summary>
    /// False both when no such object exists and when it or a parent is switched off.
    /// </summary>
    public bool Shown(string name) => world.FindIncludingInactive(name) is { activeInHierarchy: true };

    public void Dispose() => host.Dispose();
}
