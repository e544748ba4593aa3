/*
 * Plays short campaigns from start to end and checks the rows, the CSV and the summary they give,
 * then how the command line asks for them. Small holds the common options, and Run plans campaigns
 * from them and plays the plan. Tests that must watch or spoil a campaign give CampaignRunner.Play
 * a callback taking the host and a scene name; there they read the game's static controllers, hide
 * a button or plant a failing component. The parsing tests at the end play nothing and look only
 * at what SimOptions.Parse returns.
 */
using Centuria.Engine;
using Centuria.Engine.Hosting;
using Centuria.Game;

namespace Centuria.Simulator.Tests;

public class CampaignTests
{
    // Italy: three battles a campaign, the shortest there is.
    private static SimOptions Small(int seed) => new()
    {
        levels = [0],
        battles = 0,
        campaigns = 2,
        seed = seed,
        jobs = 2,
        charts = false,
        progressBar = false,
    };

    /// <summary>
    /// The plan is made anew on each call, so a test that needs to know a setup beforehand has to
    /// plan with the same options itself.
    /// </summary>
    private static List<CampaignRow> Run(SimOptions o, Func<CampaignSetup, CampaignRow>? play = null) =>
        Simulation.RunCampaigns(Simulation.PlanCampaigns(o), o, CancellationToken.None, play: play);

    [Fact]
    public void Two_runs_with_one_seed_write_the_same_campaigns_played_through_to_their_end()
    {
        SimOptions o = Small(5);
        List<CampaignRow> rows = Run(o);
        string first = Report.CampaignCsv(rows, o.commander);
        // One worker after two: no campaign hangs on another played beside it.
        string second = Report.CampaignCsv(Run(o with { jobs = 1 }), o.commander);

        Assert.Equal(first, second);
        string[] lines = first.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Report.CampaignCsvHeader, lines[0]);
        Assert.Equal(["level", "progress", "seed", "skills", "commander", "result", "why", "battles_fought", "battles_won", "survivors",
            "spirit_left", "boxes_earned", "points_earned", "battle_s", "duration_s", "forts"], lines[0].Split(','));
        // One level times two campaigns gives two rows, and the header makes three lines.
        Assert.Equal(3, lines.Length);
        // Counting by commas holds only while no field contains one, so the reason and the list of
        // forts must stay free of them.
        Assert.All(lines.Skip(1), l => Assert.Equal(16, l.Split(',').Length));
        Assert.All(rows, r =>
        {
            Assert.False(r.marked, r.why);
            Assert.InRange(r.battlesFought, 1, 10);
            // A won campaign took every fort of the map; a lost one ended on its last battle lost.
            if (r.outcome == Outcome.Won) Assert.Equal((3, "CONQUERED"), (r.battlesWon, r.why));
            else Assert.Equal(r.battlesFought - 1, r.battlesWon);
            // The forts are joined by '+', one for each battle fought: three battles give two
            // signs and three parts. An empty text would still split into one part, which is why
            // the range above starts at 1.
            Assert.Equal(r.battlesFought, r.forts.Split('+').Length);
            Assert.True(r.seconds > r.battleSeconds && r.battleSeconds > 0f);
        });
        // The battles paid boxes, and the return to Rome its experience.
        Assert.Contains(rows, r => r.boxesEarned > 0 && r.pointsEarned > 0);

        string summary = Report.CampaignSummary(rows, o, rows.Count, 0, stopped: false);
        Assert.Contains("## Campaigns", summary);
        Assert.Matches(@"\| 0 \| 2 \| \d \| \d \| ", summary);
    }

    [Fact]
    public void Each_campaign_has_its_own_seed_from_the_run_seed_and_its_place()
    {
        SimOptions o = Small(5) with { levels = [0, 3, 9], campaigns = 4 };
        List<CampaignSetup> plan = Simulation.PlanCampaigns(o);
        // Three levels times four campaigns.
        Assert.Equal(12, plan.Count);
        Assert.Equal(plan.Count, plan.Select(s => s.seed).Distinct().Count());
        // Level 9 planned alone must get the seeds it gets behind levels 0 and 3. Seeds drawn from
        // one running sequence would shift here, as the eight campaigns before it are gone.
        Assert.Equal(plan.Where(s => s.level == 9).Select(s => s.seed), Simulation.PlanCampaigns(o with { levels = [9] }).Select(s => s.seed));
        // Never the seed of a battle of the same run.
        Assert.Empty(plan.Select(s => s.seed).Intersect(Simulation.Plan(o with { battles = 4 }).Select(s => s.seed)));
    }

    [Fact]
    public void Between_battles_the_boxes_go_on_the_men_and_spirit_the_century_lost()
    {
        // (men, spirit) on the map as a battle left them, and again as the next battle begins.
        List<(int men, int spirit)> onArrival = new(), atBattle = new();
        // Starting at -1 makes the last range check fail if the main screen is never reached.
        int boxesLeft = -1, max = 0;
        CampaignSetup setup = Simulation.PlanCampaigns(Small(5) with { levels = [2] })[0];
        CampaignRow row = CampaignRunner.Play(setup, CommanderKind.Scripted, (host, scene) =>
        {
            var now = (CampaignParamController.getCurrentNumberOfLegionaries(), CampaignParamController.getCurrentFightingSpirit());
            max = CampaignParamController.getMaxNumberOfLegionaries();
            // Campaign level 0 is left out in both lists: before the first battle there are no
            // losses to make good, and its map and battle would have no earlier battle to be
            // compared with.
            if (scene == GameManager.CAMPAIGN_SCREEN_SCENE && LevelController.getCampaignLevel() > 0) onArrival.Add(now);
            else if (scene == GameManager.BATTLE_SCENE && LevelController.getCampaignLevel() > 0) atBattle.Add(now);
            else if (scene == GameManager.MAIN_SCREEN_SCENE) boxesLeft = GameMoneyController.getBoxes();
        });

        Assert.False(row.marked, row.why);
        // Equal counts are what lets the loop pair entry i of one list with entry i of the other;
        // at least one return is needed, or the loop would check nothing.
        Assert.True(onArrival.Count >= 1 && onArrival.Count == atBattle.Count, $"{onArrival.Count} returns, {atBattle.Count} battles after one");
        for (int i = 0; i < onArrival.Count; i++)
        {
            // Never fewer than the battle left, and topped up whenever there were men to buy back.
            Assert.True(atBattle[i].men >= onArrival[i].men && atBattle[i].spirit >= onArrival[i].spirit);
            if (onArrival[i].men < max) Assert.True(atBattle[i].men > onArrival[i].men, $"return {i}: {onArrival[i]} then {atBattle[i]}");
        }
        // Without this a campaign that lost nothing would pass the loop with no box spent on
        // anything.
        Assert.Contains(onArrival.Zip(atBattle), p => p.First != p.Second);
        // At least one box must have gone: with 5 earned, 0 to 4 may be left.
        Assert.InRange(boxesLeft, 0, row.boxesEarned - 1);
    }

    /// <summary>A component that fails in its first frame, as a fault in the battle's code would.</summary>
    private sealed class Faulty : MonoBehaviour
    {
        protected override void Update() => throw new InvalidOperationException("the fort's gate broke");
    }

    [Fact]
    public void A_campaign_that_throws_in_a_battle_is_a_marked_row_and_the_run_goes_on()
    {
        SimOptions o = Small(5);
        List<CampaignSetup> plan = Simulation.PlanCampaigns(o);
        // Run makes a plan of its own, so this object is not the one played. The test below relies
        // on setups from equal options comparing equal by value.
        CampaignSetup broken = plan[1];
        List<CampaignRow> rows = Run(o, setup =>
        {
            // Declared inside the player, so each campaign counts its own battles and the two
            // workers share no counter.
            int battles = 0;
            return CampaignRunner.Play(setup, o.commander, setup != broken ? null : (host, scene) =>
            {
                // The second battle of the campaign fails.
                if (scene == GameManager.BATTLE_SCENE && ++battles == 2) new GameObject("faulty").AddComponent<Faulty>();
            });
        });

        Assert.Equal(2, rows.Count);
        Assert.False(rows[0].marked);
        CampaignRow marked = rows[1];
        Assert.Equal((Outcome.Threw, broken.seed), (marked.outcome, marked.setup.seed));
        Assert.StartsWith("battle 2: ", marked.why);
        Assert.Contains("the fort's gate broke", marked.why);
        // The battle that threw is not counted as fought: the first was finished, the second
        // failed, which leaves 1.
        Assert.Equal(1, marked.battlesFought);
        Assert.Contains($",{broken.seed},none,scripted,THREW,", Report.CampaignCsv(rows, o.commander));
        Assert.Contains("1 campaigns threw", Report.CampaignSummary(rows, o, rows.Count, 0, stopped: false));
    }

    [Fact]
    public void A_campaign_whose_map_offers_nothing_to_press_is_cut_off_and_marked()
    {
        CampaignSetup setup = Simulation.PlanCampaigns(Small(5))[0];
        // The march to battle is gone from the map: nothing on the screen leads on.
        CampaignRow row = CampaignRunner.Play(setup, CommanderKind.Scripted, (host, scene) =>
        {
            // The callback runs again whenever the map is entered, so the button is hidden on
            // every visit. The lookup takes inactive objects as well, in case the button is not
            // yet showing.
            if (scene == GameManager.CAMPAIGN_SCREEN_SCENE) host.FindIncludingInactive("toBattleButton")!.SetActive(false);
        });
        Assert.Equal(Outcome.TimedOut, row.outcome);
        // The reason must name the scene where nothing moved, so that a marked row tells where to
        // look.
        Assert.StartsWith("stood still on " + GameManager.CAMPAIGN_SCREEN_SCENE, row.why);
        Assert.Equal(0, row.battlesFought);
    }

    /// <summary>
    /// Each row gives the arguments, then the battles and campaigns expected. With no arguments
    /// there are 10 battles and no campaigns; asking for campaigns alone brings the battles to 0,
    /// and a battle count that is given stands whichever option comes first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--campaigns", "3" }, 0, 3)]
    [InlineData(new[] { "--campaigns", "3", "--battles", "2" }, 2, 3)]
    [InlineData(new[] { "--battles", "2", "--campaigns", "1" }, 2, 1)]
    [InlineData(new string[0], 10, 0)]
    public void Campaigns_asked_for_alone_play_no_battles_besides(string[] args, int battles, int campaigns)
    {
        SimOptions? o = SimOptions.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal((battles, campaigns), (o!.battles, o.campaigns));
    }

    /// <summary>
    /// Zero and -2 are whole numbers below the range, x is no number at all; all three give null
    /// options and an error naming the option.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("x")]
    public void A_campaign_count_must_be_a_whole_number_from_one(string value)
    {
        Assert.Null(SimOptions.Parse(["--campaigns", value], out string? error));
        Assert.Contains("--campaigns", error);
    }

    [Fact]
    public void Campaigns_cannot_start_in_a_region_already_conquered()
    {
        Assert.Null(SimOptions.Parse(["--campaigns", "2", "--progress", "1"], out string? error));
        Assert.Contains("--progress", error);
        // The same progress is accepted for battles, so the refusal above belongs to campaigns and
        // not to the value 1 itself.
        Assert.NotNull(SimOptions.Parse(["--battles", "2", "--progress", "1"], out _));
    }
}
