using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.Simulator;

/// <summary>
/// Plays one battle: the real "Battle" scene on the headless host, set up from the stores as a
/// campaign would leave them, with a commander pressing its real buttons until the end dialog
/// opens, the battle throws, or half an hour of game time has passed.
/// </summary>
internal static class BattleRunner
{
    public const string BattleScene = "Battle";
    public const float FrameTime = 1f / 60f;
    public const float TimeLimit = 30f * 60f;
    internal const long FrameCap = (long)((TimeLimit + 60f) / FrameTime);

    /// <param name="afterLoad">Runs once the scene is loaded (a test's fault goes in here).</param>
    public static BattleRow Play(BattleSetup setup, CommanderKind kind, Action<HeadlessHost>? afterLoad = null)
    {
        HeadlessHost? host = null;
        BattleView? view = null;
        float started = 0f;
        try
        {
            host = new HeadlessHost(GameScenes.Register, seed: setup.seed, frameTime: FrameTime);
            foreach (string skill in setup.skills) PlayerPrefs.SetInt(skill, 1);
            // A player who has had every lesson: the balance is measured on battles, not on the tutorial.
            BattleStudy.markAllGiven();
            LevelController.setLevel(setup.level);
            LevelController.setProgressLevel(setup.progress);
            // The century as a new campaign raises it, with the skills learned.
            CampaignParamController.setInitialValues();
            // The lessons would freeze the battle until answered: the simulator measures the battle alone.
            BattleStudy.markAllGiven();
            LevelController.setCampaignLevel(setup.battle);
            int boxesBefore = GameMoneyController.getBoxes();
            // The fort's pattern reaches the battle through the game manager, as from the campaign map.
            new GameObject("GameManager").AddComponent<GameManager>().enemyAIPattern = setup.pattern;
            host.LoadScene(BattleScene);
            afterLoad?.Invoke(host);
            host.Step();
            view = new BattleView(host);
            ICommander commander = Commanders.Create(kind, setup.seed);
            string? cutOff = Fight(host, view, commander, FrameCap, ref started);
            return cutOff is null
                ? Ended(setup, view, host, started, boxesBefore)
                : Row(setup, Outcome.TimedOut, cutOff, view, host, started, boxesBefore);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Exception cause = e is EngineTestException { InnerException: { } inner } ? inner : e;
            string why = $"{cause.GetType().Name}: {cause.Message}".ReplaceLineEndings(" ");
            if (why.Length > 200) why = why[..200];
            return view is not null && host is not null
                ? Row(setup, Outcome.Threw, why, view, host, started, 0)
                : new BattleRow(setup, Outcome.Threw, why, 0, 0, 0f, 0, 0, 0f, host?.world.time.frameCount ?? 0);
        }
        finally
        {
            host?.Dispose();
        }
    }

    /// <summary>
    /// Fights the loaded battle until its end dialog opens (null) or it is cut off (the reason):
    /// answers speeches, new enemies' pages and lessons as they come, and lets the commander press
    /// its buttons once the battle runs. <paramref name="started"/> is the game time the battle
    /// began, kept up to date even when a frame throws.
    /// </summary>
    /// <param name="frameCap">The frame count past which a battle that stands still is cut off.</param>
    public static string? Fight(HeadlessHost host, BattleView view, ICommander commander, long frameCap, ref float started)
    {
        bool running = false;
        while (true)
        {
            if (view.dialog.gameObject.activeSelf) return null;
            if (view.speechOpen)
            {
                view.Press(view.speechClose);
                continue;
            }
            // A lesson stops the clock until its lit control is pressed, a new enemy's page until it is read.
            if (view.unitPage is { activeInHierarchy: true } page)
            {
                view.Press(page.GetComponent<Button>());
                continue;
            }
            World.Current = host.world;
            if (view.lessonTarget is { } lit)
            {
                view.Press(lit);
                continue;
            }
            if (!running && !view.manager.gameStopped)
            {
                running = true;
                started = host.world.time.time;
            }
            if (running && host.world.time.time - started > TimeLimit) return "not ended after 30 minutes of game time";
            // A battle that stands still (paused, or a dialog nobody answers) must end too.
            if (host.world.time.frameCount > frameCap) return "not ended after 30 minutes of frames (the game stood still)";
            if (running && commander.Choose(view) is { } button && button.interactable) view.Press(button);
            else host.Step();
        }
    }

    private static BattleRow Ended(BattleSetup setup, BattleView view, HeadlessHost host, float started, int boxesBefore)
    {
        EndBattleDialog d = view.dialog;
        return Row(setup, d.isFailed ? Outcome.Lost : Outcome.Won, d.isFailed ? d.reason.ToString() : "VICTORY", view, host, started, boxesBefore);
    }

    private static BattleRow Row(BattleSetup setup, Outcome outcome, string why, BattleView view, HeadlessHost host, float started, int boxesBefore)
    {
        BattleSceneManager m = view.manager;
        int boxes = outcome is Outcome.Won or Outcome.Lost ? GameMoneyController.getBoxes() - boxesBefore : 0;
        return new BattleRow(setup, outcome, why, m.legionariesStanding(), m.heavyLegionariesCount(), m.fightingSpirit,
            m.deadEnemyCount, boxes, started > 0f ? host.world.time.time - started : 0f, host.world.time.frameCount);
    }
}

/// <summary>What a commander sees of the battle, and its hands on the buttons.</summary>
internal sealed class BattleView
{
    private readonly HeadlessHost _host;

    public BattleView(HeadlessHost host)
    {
        _host = host;
        manager = host.world.FindIncludingInactive("sceneManager")?.GetComponent<BattleSceneManager>()
            ?? throw new InvalidOperationException("The battle has no sceneManager");
        GameObject fieldObject = host.world.FindIncludingInactive("field") ?? throw new InvalidOperationException("The battle has no field");
        field = fieldObject.GetComponent<Field>()!;
        ai = fieldObject.GetComponent<EnemyAI>()!;
        dialog = manager.endDialog ?? throw new InvalidOperationException("The battle has no end dialog");
        skills = manager.skills ?? throw new InvalidOperationException("The battle has no skill column");
        attack = ButtonNamed(Game.BattleScene.ATTACK_BUTTON);
        shieldFront = ButtonNamed(Game.BattleScene.SHIELD_FRONT_BUTTON);
        shieldUp = ButtonNamed(Game.BattleScene.SHIELD_UP_BUTTON);
        speechHead = manager.speakingHeadController;
        speechClose = host.world.FindIncludingInactive("closeButton")?.GetComponent<Button>();
        // Both are built with the scene and live as long as it does: looked up once, not every frame.
        unitPage = host.world.FindIncludingInactive(BattleStudyScene.CONTINUE_BUTTON);
        _study = EngineObject.FindObjectOfType<StudyController>(includeInactive: true);
    }

    private readonly StudyController? _study;

    public BattleSceneManager manager { get; }
    public Field field { get; }
    public EnemyAI ai { get; }
    public EndBattleDialog dialog { get; }
    public AdditionalSkillsController skills { get; }
    public Button attack { get; }
    public Button shieldFront { get; }
    public Button shieldUp { get; }
    public SpeakingHeadController? speechHead { get; }
    public Button? speechClose { get; }
    public float time => _host.world.time.time;

    /// <summary>The button of a new enemy's page (it holds the battle until read), or null when the battle has none.</summary>
    public GameObject? unitPage { get; }

    /// <summary>The control a running lesson lights (the battle waits for it to be pressed), or null.</summary>
    public Button? lessonTarget =>
        _study is { isActiveAndEnabled: true, lessonActive: true, target: { } lit } ? lit : null;

    public bool speechOpen => speechHead is { isShown: true } && speechHead.gameObject.activeInHierarchy && speechClose is not null;

    private Button ButtonNamed(string name) =>
        _host.world.FindIncludingInactive(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"The battle has no {name}");

    /// <summary>A press at the button's centre, held two frames, as a player's finger.</summary>
    public void Press(Button? button)
    {
        if (button is null || button.transform is not RectTransform rt || !button.gameObject.activeInHierarchy)
        {
            _host.Step();
            return;
        }
        _host.ClickAt(rt.GetScreenRect().center);
    }
}
