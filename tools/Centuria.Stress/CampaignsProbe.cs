/*
 * Plays many whole campaigns in parallel on headless hosts and reports those that throw, get stuck
 * or leave stored values out of bounds. Run works out each campaign's player, starting state and
 * seed from its index, and PlayCampaign then prepares a store, starts a host on it and alternates
 * IsOver and Move until the campaign ends or a fault is set. Move makes one turn for the player,
 * lets some time pass and keeps the clocks that reveal an endless or frozen battle, while the
 * handler set by Watch checks the stored values after scene loads. Each campaign has its own
 * store, host and random source; the campaigns share the Stats counters, changed through
 * Interlocked, and the report.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.Stress;

/// <summary>
/// Whole campaigns on the headless host, from a fresh game and from stored states at every
/// region, played by the scripted commander, an idle player and a random one that presses,
/// drags and keys anywhere at any moment (loads, adverts, speeches and dialogs included). No
/// frame may log an exception, every screen change must leave the stored values in bounds, and
/// no battle may run past thirty minutes of game time.
/// </summary>
public sealed class CampaignsProbe : IProbe
{
    public string name => "campaigns";
    public string what => "whole campaigns played headless by a commander, an idle and a random player";

    /// <summary>
    /// Run casts i % 3 to this type, so the values must stay 0 to 2 without gaps; a fourth player
    /// needs a new divisor there.
    /// </summary>
    public enum Player { Commander, Idle, Random }

    // A campaign that has not ended in this much game time is stuck.
    private const float CampaignLimitSeconds = 4f * 60f * 60f;

    /// <summary>
    /// Picked by a random index, so adding or removing a key changes what the random player does
    /// under an existing seed.
    /// </summary>
    private static readonly KeyCode[] RandomKeys =
    [
        KeyCode.Escape, KeyCode.Return, KeyCode.Space, KeyCode.R, KeyCode.F,
        KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.A, KeyCode.Tab,
    ];

    public ProbeReport Run(ProbeOptions options)
    {
        var report = new ProbeReport(name);
        int count = options.count ?? 1000;
        var stats = new Stats();
        int done = 0;
        // Half the cores, but at least one: on a single core the division gives 0, which
        // ParallelOptions does not accept.
        Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) }, i =>
        {
            // Three neighbouring indices give the three players the same region: 6, 7 and 8 all
            // get 6 / 3 = 2, before the wrap at the number of regions.
            Player player = (Player)(i % 3);
            int region = i / 3 % GameBounds.Regions;
            // Since 16 is not a multiple of 3, fresh starts pass through the players in turn: 0 is
            // the commander, 16 the idle one, 32 the random one.
            bool fresh = i % 16 == 0;
            // The factor keeps the seeds of different runs apart while count stays below 7919.
            // Restarts fall on i = 1, 5, 9 and so on, never on a multiple of 16, so only campaigns
            // from a stored state are restarted.
            string? fault = PlayCampaign(player, fresh ? null : region, options.seed * 7919 + i, i % 4 == 1, stats);
            if (fault is not null) report.Fault($"campaign {i} ({player}, {(fresh ? "fresh" : $"stored at region {region}")}): {fault}");
            // Uses the value Increment returns, not the shared variable, so exactly one thread
            // sees each multiple of 50.
            int n = Interlocked.Increment(ref done);
            if (n % 50 == 0) options.say($"{n} of {count} campaigns, {report.faults.Count} faults");
        });
        report.tried = count;
        report.Figure("campaigns played", count);
        report.Figure("frames", stats.frames);
        report.Figure("battles", stats.battles);
        report.Figure("end dialogs answered", $"{stats.won} won, {stats.lost} lost (a second chance fights the battle again)");
        report.Figure("longest battle, game seconds", stats.longestBattle);
        report.Figure("screen changes checked", stats.screenChanges);
        report.Figure("restarts in the middle of a campaign", stats.restarts);
        report.Figure("starts from a store some battles into a campaign", stats.midCampaignStarts);
        report.Figure("random actions", stats.randomActions);
        return report;
    }

    internal sealed class Stats
    {
        /// <summary>
        /// Fields rather than properties, because Interlocked needs them by reference.
        /// </summary>
        public long frames, battles, screenChanges, restarts, randomActions, won, lost, midCampaignStarts;
        public long longestBattle;

        public void Longest(long s)
        {
            long seen;
            // Raises the maximum without a lock. With s = 900 and 700 read, the swap succeeds only
            // if 700 is still there; if another thread has put 1000 in the meantime, the loop
            // reads again, finds 900 is not larger and stops.
            while (s > (seen = Interlocked.Read(ref longestBattle)) && Interlocked.CompareExchange(ref longestBattle, s, seen) != seen) { }
        }
    }

    private sealed class Campaign(HeadlessHost host, Player player, SeededRandom random, Stats stats)
    {
        /// <summary>
        /// Not readonly, because a restart in the middle of a campaign puts a new host here.
        /// </summary>
        public HeadlessHost host = host;
        public readonly Player player = player;
        public readonly SeededRandom random = random;
        public readonly Stats stats = stats;
        public string? fault;
        /// <summary>
        /// Counted from frames, so it keeps growing while a speech or lesson holds the game clock;
        /// the limit for the whole campaign is tested against it.
        /// </summary>
        public float gameSeconds;
        /// <summary>
        /// Counted from the game clock, so time spent in front of a lesson does not use up the
        /// battle's limit.
        /// </summary>
        public float battleSeconds;
        /// <summary>
        /// Frame time since the game clock last moved in this battle; any movement sets it back to
        /// 0.
        /// </summary>
        public float battleFrozen;
        public bool counted;
        /// <summary>
        /// Set once the campaign map or a battle has been seen, so the main screen at the very
        /// start is not taken for the end.
        /// </summary>
        public bool started;
        public Commander commander = new();
        public int battles;
    }

    /// <summary>One whole campaign; null when it ran clean to its end.</summary>
    internal static string? PlayCampaign(Player player, int? region, int seed, bool restartMidway, Stats stats)
    {
        // Outlives the hosts: the state laid down first and the restart both reach the next host
        // through this store alone. With no region it stays empty, which is a fresh game.
        var store = new MemoryPreferenceStore();
        var random = new SeededRandom(seed);
        if (region is int r)
        {
            StoreState(store, r, random);
            int settled = random.Range(0, 4);
            if (settled > 0)
            {
                // Some way into a campaign: battles already won, the player back at the next start.
                using HeadlessHost before = Start(store, seed - 1);
                // This host is disposed at the end of the block, before the real one opens on the
                // same store.
                HeadlessGame.SettleLoad(before);
                HeadlessGame.CloseSpeech(before);
                // Victories can move the level on, so it is read again each time; the last level
                // is where IsOver finds no campaign left to start.
                for (int b = 0; b < settled && LevelController.getLevel() < GameBounds.Regions - 1; b++) HeadlessGame.SettleVictory(before);
                Interlocked.Increment(ref stats.midCampaignStarts);
                if (before.exceptions.Count > 0) return $"laying down the stored state threw {before.exceptions[0].GetType().Name}: {before.exceptions[0].Message}";
            }
        }
        HeadlessHost host = Start(store, seed);
        var c = new Campaign(host, player, random, stats);
        // The handler belongs to one host, so each new host needs its own Watch. Loads made inside
        // Start come before it and are not checked.
        Watch(c);
        try
        {
            bool restarted = false;
            while (c.fault is null)
            {
                if (c.gameSeconds > CampaignLimitSeconds) return $"the campaign did not end in {CampaignLimitSeconds / 3600f:0} hours of game time";
                // IsOver is also true when a frame threw; it has set the fault by then, so the
                // return below gives null only for a clean end.
                if (IsOver(c)) break;
                // Waits for a finished battle and an uncovered map, so the restart falls between
                // battles and happens once.
                if (restartMidway && !restarted && c.battles > 0 && host.world.scenes.activeSceneName == GameManager.CAMPAIGN_SCREEN_SCENE && !Covered(host))
                {
                    // The player quits between battles and comes back: the campaign goes on from the store.
                    restarted = true;
                    // The finally block counts only the last host's frames, so the old host's are
                    // added before it goes.
                    Interlocked.Add(ref stats.frames, host.world.time.frameCount);
                    host.Dispose();
                    host = c.host = Start(store, seed + 1);
                    Watch(c);
                    Interlocked.Increment(ref stats.restarts);
                    if (host.world.scenes.activeSceneName != GameManager.CAMPAIGN_SCREEN_SCENE)
                        return $"a restart between battles opened {host.world.scenes.activeSceneName}, not the campaign map";
                    continue;
                }
                Move(c);
            }
            return c.fault;
        }
        catch (EngineTestException e)
        {
            return $"{e.Message.Split('\n')[0]}";
        }
        finally
        {
            Interlocked.Add(ref stats.frames, c.host.world.time.frameCount);
            c.host.Dispose();
        }
    }

    private static HeadlessHost Start(MemoryPreferenceStore store, int seed)
    {
        // Exceptions in frames are allowed here and gathered by the host; IsOver reads that list
        // and turns the first into a fault with its place.
        var host = new HeadlessHost(GameScenes.Register, services: WorldServices.InMemory(seed) with { prefs = store }, allowExceptions: true);
        host.LoadScene(GameScenes.StartupSceneName);
        host.Step();
        return host;
    }

    /// <summary>A player's store as the game leaves it at the start of a region, some way into its conquest.</summary>
    private static void StoreState(MemoryPreferenceStore store, int region, SeededRandom random)
    {
        // The game's controllers write through the current world, so a scratch world over the same
        // store lets them lay down the state in their own format.
        var scratch = new World(WorldServices.InMemory(1) with { prefs = store });
        World.Current = scratch;
        LevelController.setLevel(region);
        // These draws come from the campaign's own random source, so adding or reordering one
        // changes all that follows under the same seed.
        LevelController.setProgressLevel(random.Range(0f, 0.95f));
        GameMoneyController.setBoxes(random.Range(0, 2000));
        GameMoneyController.setExpPoints(random.Range(0, 5000));
        store.SetInt("lastVersionStartKey", 1);
    }

    private static void Watch(Campaign c)
    {
        c.host.world.scenes.sceneLoaded += scene =>
        {
            Interlocked.Increment(ref c.stats.screenChanges);
            List<string> problems = GameBounds.Check();
            // The first fault is kept; later ones are often only its consequences.
            if (problems.Count > 0) c.fault ??= $"after loading {scene}: {string.Join("; ", problems)}";
        };
    }

    private static bool IsOver(Campaign c)
    {
        HeadlessHost host = c.host;
        if (host.exceptions.Count > 0)
        {
            Exception e = host.exceptions[0];
            c.fault ??= $"a frame threw {e.GetType().Name}: {e.Message} at {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}";
            return true;
        }
        string scene = host.world.scenes.activeSceneName ?? "";
        if (scene == GameManager.CAMPAIGN_SCREEN_SCENE || scene == GameManager.BATTLE_SCENE) c.started = true;
        // Back on the main screen after the campaign: over. At the end of the war there is none to start.
        return scene == GameManager.MAIN_SCREEN_SCENE && !Covered(host)
               && ((c.started && !CampaignParamController.getInCampaign()) || LevelController.getLevel() >= GameBounds.Regions - 1);
    }

    private static bool Covered(HeadlessHost host) =>
        Active(host, "SpeakingHead") || Active(host, "victoryContinueButton") || Active(host, "invasionContinueButton")
        || LoadingScreenView.instance is { capturesTouches: true };

    private static string OnScreen(HeadlessHost host)
    {
        World.Current = host.world;
        string field = host.FindIncludingInactive("field")?.GetComponent<Field>() is { } f
            ? $"legion {f.legion.Count}, enemies {f.enemyUnits.Count}, line moving {f.isLegionLineMoven}; "
            : "";
        string manager = host.FindIncludingInactive("sceneManager")?.GetComponent<BattleSceneManager>() is { } m
            ? $"stopped {m.gameStopped}, spirit {m.fightingSpirit:0.00}, time scale {host.world.time.timeScale}; " : "";
        // Ends with up to 20 different names of buttons that could be pressed, to show what a
        // stuck battle was waiting for.
        return field + manager + string.Join(", ", EngineObject.FindObjectsOfType<Button>().Where(b => b.isActiveAndEnabled && b.interactable).Select(b => b.gameObject.name).Distinct().Take(20));
    }

    private static bool Active(HeadlessHost host, string name) => host.FindIncludingInactive(name) is { activeInHierarchy: true };

    private static bool TryClick(HeadlessHost host, string name)
    {
        // False means nothing was pressed, which lets callers chain attempts with || until one
        // succeeds.
        if (!Active(host, name)) return false;
        try
        {
            host.Click(name);
            return true;
        }
        catch (EngineTestException)
        {
            return false; // covered for now (a curtain, a dialog the random player opened)
        }
    }

    /// <summary>One move of the player, then a little game time.</summary>
    private static void Move(Campaign c)
    {
        HeadlessHost host = c.host;
        // Two moves in three start with random input. The ordinary move follows all the same, so
        // the random player still gets through the campaign.
        if (c.player == Player.Random && c.random.Range(0, 3) > 0) RandomActions(c);
        // Read after the random actions, since they may have changed the screen.
        string scene = host.world.scenes.activeSceneName ?? "";
        bool inBattle = scene == GameManager.BATTLE_SCENE;
        // The condition does the work: each call presses its button if it can, and the empty body
        // keeps this move from doing more.
        if (inBattle && !HeadlessGame.BattleOver(host) && (HeadlessGame.AnswerLesson(host) || TryClick(host, "unitDialogContinue")))
        {
            // Every player answers a lesson or a new enemy's introduction: each holds the battle still until answered.
        }
        else if (inBattle && !HeadlessGame.BattleOver(host))
        {
            // The idle player lets the battle run its course; the others fight it.
            if (c.player != Player.Idle && !TryClick(host, "closeButton") && !TryClick(host, "resumeButton"))
            {
                // Orders every few frames, as fast as a quick player's fingers.
                for (int i = 0; i < 10; i++)
                {
                    KeyCode key = c.commander.Choose(host);
                    if (key != KeyCode.None) host.PressKey(key);
                    else host.Step(2);
                }
            }
            else if (c.player == Player.Idle) TryClick(host, "closeButton"); // a speech waits for an answer, even from the idle
        }
        else
        {
            // The chain stops at the first press that succeeds, so a move presses at most one
            // button here. Whatever lies over the screen is tried before the screen's own buttons.
            _ = TryClick(host, "closeButton") || TryClick(host, "victoryContinueButton") || TryClick(host, "invasionContinueButton")
                || TryClick(host, "settingsOkButton") || TryClick(host, "settingsCloseButton")
                || (inBattle && Outcome(c) && TryClick(host, "continueButton"))
                || (scene == GameManager.CAMPAIGN_SCREEN_SCENE && (TryClick(host, "resupplyCloseButton") || TryClick(host, "toBattleButton")))
                || (scene == GameManager.MAIN_SCREEN_SCENE && TryClick(host, "campaignButton"))
                || ((scene == GameManager.SKILLS_SCREEN_SCENE || scene == GameManager.CREDITS_SCREEN_SCENE) && TryClick(host, "backButton"));
        }
        float gameBefore = host.world.time.time;
        int framesBefore = host.world.time.frameCount;
        host.RunSeconds(inBattle ? 0.05f : 0.5f);
        // Game time, which stands still while a speech or a lesson waits; the frames are the real time.
        float spent = host.world.time.time - gameBefore;
        float real = (host.world.time.frameCount - framesBefore) * host.frameTime;
        c.gameSeconds += real;
        // The scene is checked again because the battle may have been left during the time just
        // run.
        if (inBattle && host.world.scenes.activeSceneName == GameManager.BATTLE_SCENE && !HeadlessGame.BattleOver(host))
        {
            c.battleSeconds += spent;
            c.battleFrozen = spent > 0f ? 0f : c.battleFrozen + real;
            if (c.battleSeconds > HeadlessGame.BattleLimitSeconds) c.fault ??= $"a battle ran past {HeadlessGame.BattleLimitSeconds / 60f:0} minutes of game time; on screen: {OnScreen(host)}";
            if (c.battleFrozen > 120f) c.fault ??= $"the battle stood still for two minutes with nothing to answer; on screen: {OnScreen(host)}";
        }
        else if (c.battleSeconds > 0)
        {
            // Runs once per battle, on the first move that finds it over or left; setting
            // battleSeconds to 0 closes this branch until the next battle has run.
            Interlocked.Increment(ref c.stats.battles);
            c.battles++;
            c.stats.Longest((long)c.battleSeconds);
            c.battleSeconds = 0;
            c.battleFrozen = 0;
            // Cleared as the battle ends, before a later move answers its dialog, so that dialog
            // is counted once and the next battle's is counted anew.
            c.counted = false;
            c.commander = new Commander();
        }
    }

    // Counted once per battle, as its end dialog is answered.
    private static bool Outcome(Campaign c)
    {
        // Returns true on every path: it sits in Move's chain only to count the dialog before the
        // continue button is pressed.
        World.Current = c.host.world;
        if (c.counted || EngineObject.FindObjectOfType<EndBattleDialog>() is not { } dialog) return true;
        c.counted = true;
        Interlocked.Increment(ref dialog.isFailed ? ref c.stats.lost : ref c.stats.won);
        return true;
    }

    private static void RandomActions(Campaign c)
    {
        HeadlessHost host = c.host;
        SeededRandom r = c.random;
        int n = r.Range(1, 4);
        for (int i = 0; i < n; i++)
        {
            Interlocked.Increment(ref c.stats.randomActions);
            Vector2 at = new(r.Range(0f, host.world.screen.width), r.Range(0f, host.world.screen.height));
            // Of ten equal draws, 0 to 4 click, 5 and 6 drag to a second random point, and 7 to 9
            // press a key.
            switch (r.Range(0, 10))
            {
                case < 5:
                    host.ClickAt(at);
                    break;
                case < 7:
                    host.PressAt(at);
                    host.DragTo(new Vector2(r.Range(0f, host.world.screen.width), r.Range(0f, host.world.screen.height)), r.Range(2, 20));
                    host.Release();
                    break;
                default:
                    host.PressKey(RandomKeys[r.Range(0, RandomKeys.Length)]);
                    break;
            }
            // About half the actions follow the last one at once, the others after a short wait,
            // so input lands both in bursts and in the middle of transitions.
            if (r.Range(0, 2) == 0) host.RunSeconds(r.Range(0.02f, 0.4f));
        }
    }
}
