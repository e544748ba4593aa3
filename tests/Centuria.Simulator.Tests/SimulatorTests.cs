/*
 * Plays small batches of battles through Simulation.Run and BattleRunner and checks that they
 * repeat by seed, that failures become marked rows, and that a stop is obeyed. Small gives the
 * common options, Simulation.Plan turns them into setups with seeds, and Report writes the rows
 * out as text. Faulty and Freezer are components planted after the scene has loaded, to make a
 * battle throw or stand still. One test drives BattleRunner.Fight directly, and the rest check the
 * seeds, the win rate interval and the parsing of levels without playing.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.Simulator.Tests;

public class SimulatorTests
{
    /// <summary>
    /// Two levels, two patterns and two battles of each make a plan of eight; three workers share
    /// them, so a result that hung on the order of play could show.
    /// </summary>
    private static SimOptions Small(int seed) => new()
    {
        levels = [0, 6],
        patterns = [EnemyAI.EnemyAIPattern.MELEE, EnemyAI.EnemyAIPattern.ARROWS],
        battles = 2,
        seed = seed,
        jobs = 3,
        charts = false,
        progressBar = false,
    };

    private static string RunCsv(SimOptions o, Func<BattleSetup, BattleRow>? play = null) =>
        Report.Csv(Simulation.Run(Simulation.Plan(o), o, CancellationToken.None, play: play));

    [Fact]
    public void Two_runs_with_one_seed_write_the_same_battles_and_another_seed_other_ones()
    {
        string first = RunCsv(Small(5));
        string second = RunCsv(Small(5));
        string other = RunCsv(Small(6));

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        string[] lines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Report.CsvHeader, lines[0]);
        // The header and the eight planned battles, nine lines in all.
        Assert.Equal(1 + 2 * 2 * 2, lines.Length);
        // Every battle was fought to an end, and not a trivial one: someone fell on one side or the other.
        Assert.All(lines.Skip(1), l => Assert.Matches(",(won|lost),", l));
        Assert.Contains(lines.Skip(1), l => !l.Contains(",0,0,", StringComparison.Ordinal));
    }

    /// <summary>A component that fails in its first frame, as a fault in the battle's code would.</summary>
    private sealed class Faulty : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("the wave generator broke");
    }

    [Fact]
    public void A_throwing_battle_becomes_a_marked_row_with_its_seed_and_the_run_goes_on()
    {
        SimOptions o = Small(5);
        List<BattleSetup> plan = Simulation.Plan(o);
        // The seeds in a plan differ, so the comparison with this setup picks out one battle only.
        BattleSetup broken = plan[2];
        List<BattleRow> rows = Simulation.Run(plan, o, CancellationToken.None, play: setup =>
            BattleRunner.Play(setup, o.commander, setup == broken ? h => new GameObject("faulty").AddComponent<Faulty>() : null));

        Assert.Equal(plan.Count, rows.Count);
        BattleRow marked = Assert.Single(rows, r => r.marked);
        // The component is added before the first step, so the throw comes before BattleRunner has
        // a view of the battle. The row is then built without one, with zero counts, but still
        // carries its setup and so the seed to replay it.
        Assert.Equal((Outcome.Threw, broken.seed), (marked.outcome, marked.setup.seed));
        Assert.Contains("the wave generator broke", marked.why);
        Assert.All(rows.Where(r => r != marked), r => Assert.Contains(r.outcome, new[] { Outcome.Won, Outcome.Lost }));

        string csv = Report.Csv(rows);
        Assert.Contains($",{broken.seed},none,THREW,", csv);
        string summary = Report.Summary(rows, o, plan.Count, 0, stopped: false);
        Assert.Contains("1 battles threw", summary);
    }

    /// <summary>Holds the game still every frame, as a dialog nobody answers would.</summary>
    private sealed class Freezer : MonoBehaviour
    {
        /// <summary>
        /// Set again in each frame, so that nothing in the game can start the clock for long. With
        /// game time standing still the limit in seconds is never reached, and only the frame cap,
        /// about 111,600 frames, ends the battle.
        /// </summary>
        protected override void Update() => Time.timeScale = 0f;
    }

    [Fact]
    public void A_battle_that_never_ends_is_cut_off_and_marked()
    {
        BattleSetup setup = Simulation.Plan(Small(5))[0];
        BattleRow row = BattleRunner.Play(setup, CommanderKind.Scripted, h => new GameObject("freezer").AddComponent<Freezer>());
        Assert.Equal(Outcome.TimedOut, row.outcome);
        Assert.True(row.marked);
        Assert.Contains("30 minutes", row.why);
    }

    [Fact]
    public void The_lessons_of_a_players_very_first_battle_are_answered_as_they_light_up()
    {
        // Nothing marked as taught: Italy's first battle teaches the commands, each holding the battle until pressed.
        using var host = new HeadlessHost(GameScenes.Register, seed: 3, frameTime: BattleRunner.FrameTime);
        // The same steps as in BattleRunner.Play, without its calls to markAllGiven, which would
        // leave no lesson to answer. Level and progress are set before the initial values, and the
        // game manager exists before the scene loads because the battle takes its pattern from
        // there.
        LevelController.setLevel(0);
        LevelController.setProgressLevel(0f);
        CampaignParamController.setInitialValues();
        LevelController.setCampaignLevel(0);
        new GameObject("GameManager").AddComponent<GameManager>().enemyAIPattern = EnemyAI.EnemyAIPattern.MELEE;
        host.LoadScene(BattleRunner.BattleScene);
        host.Step();
        var view = new BattleView(host);
        // No lesson is lit after the first frame, so those checked below have to come up and be
        // answered inside Fight.
        Assert.Null(view.lessonTarget);

        float started = 0f;
        string? cutOff = BattleRunner.Fight(host, view, Commanders.Create(CommanderKind.Scripted, 3), BattleRunner.FrameCap, ref started);

        // Null means that the end dialog opened; a lesson left unanswered would hold the battle
        // until the frame cap and return a reason instead.
        Assert.Null(cutOff);
        Assert.True(view.dialog.gameObject.activeSelf);
        Assert.True(BattleStudy.isGiven(BattleStudy.Lessons.ATTACK_LESSON));
        Assert.True(BattleStudy.isGiven(BattleStudy.Lessons.DEFENCE_LESSON));
    }

    [Fact]
    public void A_stop_leaves_the_battles_not_begun_unplayed()
    {
        // With one worker the battles are played in plan order, so the stop falls between the
        // third and the fourth; with more, others could already have begun.
        SimOptions o = Small(5) with { jobs = 1 };
        List<BattleSetup> plan = Simulation.Plan(o);
        using CancellationTokenSource stop = new();
        List<BattleRow> rows = Simulation.Run(plan, o, stop.Token, done: n => { if (n == 3) stop.Cancel(); });
        Assert.Equal(plan.Take(3).Select(s => s.seed), rows.Select(r => r.setup.seed));
    }

    /// <summary>
    /// With z = 1.96, 5 of 10 gives 0.5 plus or minus 0.2634, that is 0.2366 to 0.7634. For 0 of 10
    /// the upper end is 3.8416 / 13.8416 = 0.2775, so the interval keeps some width even without a
    /// single win.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 0.0, 0.2775)]
    [InlineData(5, 10, 0.2366, 0.7634)]
    [InlineData(10, 10, 0.7225, 1.0)]
    [InlineData(50, 100, 0.4038, 0.5962)]
    public void The_win_rate_interval_is_wilsons_at_95_percent(int won, int played, double low, double high)
    {
        (double lo, double hi) = Report.Wilson(won, played);
        Assert.Equal(low, lo, 3);
        Assert.Equal(high, hi, 3);
    }

    /// <summary>
    /// The result comes in rising order whatever the order typed: "7-7,2" gives 2 and 7. A range
    /// running backwards, a level outside 0 to 15 or a text that is no number gives null for the
    /// whole list.
    /// </summary>
    [Theory]
    [InlineData("0-15", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 })]
    [InlineData("3", new[] { 3 })]
    [InlineData("0,4,8-10", new[] { 0, 4, 8, 9, 10 })]
    [InlineData("7-7,2", new[] { 2, 7 })]
    [InlineData("5-3", null)]
    [InlineData("0-16", null)]
    [InlineData("-1", null)]
    [InlineData("a", null)]
    public void Levels_are_read_as_lists_and_ranges_within_the_sixteen_regions(string list, int[]? levels) =>
        Assert.Equal(levels, SimOptions.ParseLevels(list)?.ToArray());

    [Fact]
    public void Each_battle_has_a_seed_of_its_own_that_does_not_hang_on_the_order_of_play()
    {
        List<BattleSetup> plan = Simulation.Plan(Small(5));
        Assert.Equal(plan.Count, plan.Select(s => s.seed).Distinct().Count());
        SimOptions fewer = Small(5) with { levels = [6] };
        List<BattleSetup> part = Simulation.Plan(fewer);
        // Leaving out level 0 moves the battles of level 6 to the front of the plan, yet their
        // seeds must stay as they were, so that a single region can be played again with the same
        // battles.
        Assert.Equal(plan.Where(s => s.level == 6).Select(s => s.seed), part.Select(s => s.seed));
    }
}
