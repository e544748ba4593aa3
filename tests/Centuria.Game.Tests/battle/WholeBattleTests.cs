/*
 * Plays complete battles on a headless host through the buttons a player would press, then checks
 * the end dialog, the campaign values and the scene that follows. Two tests enter the battle
 * through Start, let BattleCommander.Play run it until the end dialog comes back, and read the
 * outcome from the scene and the static controllers. The third loads the battle scene directly,
 * twice from one seed, and compares a digest of the world taken on each frame.
 */
using Centuria.DataChecks;
using Centuria.Engine;
using Centuria.Engine.Hosting;
using static Centuria.Game.FortView.FortStatus;

namespace Centuria.Game.Tests.Battle;

/// <summary>Whole battles, from the campaign screen to the settlement, played through the buttons.</summary>
public class WholeBattleTests
{
    /// <summary>
    /// Walks from the startup scene to the battle and returns the host, which the caller must
    /// dispose. The speaking head is closed only when it exists and is active, so the walk also
    /// works when nobody speaks.
    /// </summary>
    private static HeadlessHost Start(int seed = 7)
    {
        var host = new HeadlessHost(GameScenes.Register, services: WorldServices.InMemory(seed));
        host.LoadScene(GameScenes.StartupSceneName);
        host.Step();
        if (host.FindIncludingInactive("SpeakingHead") is { activeInHierarchy: true }) host.Click("closeButton");
        GameTour.Open(host, "campaignButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        GameTour.Open(host, "toBattleButton", GameManager.BATTLE_SCENE);
        return host;
    }

    private static string Text(HeadlessHost host, string name) => host.FindIncludingInactive(name)!.GetComponent<Text>()!.text;

    [Fact]
    public void The_first_battle_of_a_new_game_is_won_through_the_buttons_and_captures_its_fort()
    {
        using HeadlessHost host = Start();
        // Both values must be read before the battle: the count is compared with the survivors
        // later, and a captured fort no longer has the IN_BATTLE status by which it is found here.
        int marchedOut = CampaignParamController.getCurrentNumberOfLegionaries();
        int fort = LevelController.getFortsStatus().IndexOf(IN_BATTLE);

        EndBattleDialog dialog = BattleCommander.Play(host);

        Assert.False(dialog.isFailed);
        Assert.Equal("ПОБЕДА", Text(host, "resultText"));
        Assert.Equal("Враг полностью разбит", Text(host, "reasonText"));
        Field field = host.Get<Field>("field");
        BattleSceneManager manager = host.Get<BattleSceneManager>("sceneManager");
        int standing = field.legionariesSize();
        Assert.Equal(standing, CampaignParamController.getCurrentNumberOfLegionaries());
        // The cast truncates: a spirit of 0.756 with a maximum of 100 is expected back as 75, not
        // 76.
        Assert.Equal((int)(manager.fightingSpirit * CampaignParamController.getMaxFightingSpirit()), CampaignParamController.getCurrentFightingSpirit());
        string content = Text(host, "contentText");
        // If 80 marched out and 73 stand, the text must report 7 lost. The kill count appears only
        // when somebody fell.
        Assert.Equal(standing < marchedOut
            ? $"Потеряно легионеров: {marchedOut - standing}\nВрагов уничтожено: {manager.deadEnemyCount}"
            : "Потерь нет", content);
        Assert.True(manager.deadEnemyCount >= 6 * EnemyGenerator.LINE);

        GameTour.Open(host, "continueButton", GameManager.CAMPAIGN_SCREEN_SCENE);
        Assert.Equal(CAPTURED, LevelController.getFortsStatus()[fort]);
    }

    [Fact]
    public void A_battle_left_without_orders_is_lost_with_the_whole_century_and_offers_the_way_home()
    {
        using HeadlessHost host = Start();
        EndBattleDialog dialog = BattleCommander.Play(host, orders: false);

        Assert.Equal((true, EndBattleDialog.Reason.NO_LEGIONARY), (dialog.isFailed, dialog.reason));
        Assert.Equal("ПОРАЖЕНИЕ", Text(host, "resultText"));
        Assert.Equal("Ваша центурия полностью разбита", Text(host, "reasonText"));
        Assert.Equal(EndBattleDialog.CONTINUE_TO_ROME, host.Find("continueButton").GetComponentInChildren<Text>()!.text);
        // The expected state follows the ads controller, so the check holds whether or not an ad
        // is loaded.
        Assert.Equal(AdsController.getInstance().isLoaded(), host.FindIncludingInactive("repeatButton")!.activeSelf);
        Assert.False(host.FindIncludingInactive("rating")!.activeSelf);
        Assert.Equal(0, CampaignParamController.getCurrentNumberOfLegionaries());

        GameTour.Open(host, "continueButton", GameManager.MAIN_SCREEN_SCENE);
    }

    [Fact]
    public void The_same_seed_and_the_same_presses_give_the_same_battle_frame_for_frame()
    {
        static List<string> Run()
        {
            var host = new HeadlessHost(GameScenes.Register, services: WorldServices.InMemory(5));
            using (host)
            {
                CampaignParamController.setInitialValues();
                host.LoadScene(GameManager.BATTLE_SCENE);
                var frames = new List<string>();
                // The recorder has to be in the world, with its list set, before Play steps the
                // first frame, because LateUpdate adds to the list without a null check.
                var recorder = new GameObject("recorder").AddComponent<Recorder>();
                recorder.frames = frames;
                BattleCommander.Play(host);
                return frames;
            }
        }

        List<string> first = Run(), second = Run();
        // Without a minimum length, two empty recordings would count as equal.
        Assert.True(first.Count > 600, $"{first.Count} frames");
        Assert.Equal(first, second);
    }

    /// <summary>Keeps the digest of every frame of the world it lives in.</summary>
    private sealed class Recorder : MonoBehaviour
    {
        public List<string> frames = null!;

        protected override void LateUpdate() => frames.Add(WorldDigest.Of(World.Current));
    }
}
