/*
 * Turns the finished rows of a run into CSV text, Markdown summaries and PNG charts, once for
 * single battles and once for whole campaigns. The CSV builders write one line per row, while the
 * summaries and charts first go through Cells or CampaignCells, so a table and its chart rest on
 * the same grouped figures. Undecided rows stay in the counts but are kept out of rates and means,
 * and a group with nothing decided carries NaN, which prints as a dash and is not plotted. The CSV
 * and summary methods only return strings; the chart methods write their files into the folder
 * they are given.
 */
using System.Globalization;
using System.Text;
using Centuria.Game;

namespace Centuria.Simulator;

/// <summary>battles.csv, summary.md and the charts of a run.</summary>
internal static class Report
{
    /// <summary>
    /// Numbers in the CSV and the tables go through this culture: one with a decimal comma would
    /// write 0.5 as 0,5 and split a CSV field in two.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// The order must match the two Append calls in Csv, eight columns in the first and six in the
    /// second; nothing checks it.
    /// </summary>
    public const string CsvHeader = "level,progress,battle,pattern,seed,skills,result,why,survivors,heavy_survivors,spirit_left,enemies_killed,boxes_won,duration_s";

    public static string Csv(IEnumerable<BattleRow> rows)
    {
        StringBuilder sb = new();
        sb.Append(CsvHeader).Append('\n');
        foreach (BattleRow r in rows)
        {
            BattleSetup s = r.setup;
            // Ends with a comma because the next call continues the same line. The format 0.###
            // keeps at most three decimals and drops trailing zeros, so 0.5 stays 0.5 and 0.12345
            // becomes 0.123.
            sb.Append(Inv, $"{s.level},{s.progress:0.###},{s.battle},{s.pattern},{s.seed},{Field(s.skillsLabel)},{Result(r.outcome)},{Field(r.why)},");
            sb.Append(Inv, $"{r.survivors},{r.heavySurvivors},{r.spiritLeft:0.###},{r.enemiesKilled},{r.boxesWon},{r.seconds:0.##}\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Seven columns come from the first Append in CampaignCsv and nine from the second; a new
    /// column has to go into the same place in both.
    /// </summary>
    public const string CampaignCsvHeader =
        "level,progress,seed,skills,commander,result,why,battles_fought,battles_won,survivors,spirit_left,boxes_earned,points_earned,battle_s,duration_s,forts";

    public static string CampaignCsv(IEnumerable<CampaignRow> rows, CommanderKind commander)
    {
        StringBuilder sb = new();
        sb.Append(CampaignCsvHeader).Append('\n');
        // The rows do not carry the commander, so one name, taken from the argument, is repeated
        // on every line.
        string who = commander.ToString().ToLowerInvariant();
        foreach (CampaignRow r in rows)
        {
            CampaignSetup s = r.setup;
            sb.Append(Inv, $"{s.level},{s.progress:0.###},{s.seed},{Field(s.skillsLabel)},{who},{Result(r.outcome)},{Field(r.why)},");
            sb.Append(Inv, $"{r.battlesFought},{r.battlesWon},{r.survivors},{r.spiritLeft:0.###},{r.boxesEarned},{r.pointsEarned},{r.battleSeconds:0.##},{r.seconds:0.##},{Field(r.forts)}\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The last arm catches whatever is not named above it, so a new Outcome member would be
    /// written as TIMED_OUT until it gets an arm of its own.
    /// </summary>
    public static string Result(Outcome o) => o switch
    {
        Outcome.Won => "won",
        Outcome.Lost => "lost",
        Outcome.Threw => "THREW",
        _ => "TIMED_OUT",
    };

    /// <summary>
    /// Quotes a field only when it holds a comma, a quote or a line break, and doubles the quotes
    /// inside: a,"b" becomes "a,""b""". A null string has an empty span, so it passes through and
    /// prints as nothing.
    /// </summary>
    private static string Field(string s) =>
        s.AsSpan().IndexOfAny(",\"\n\r") >= 0 ? "\"" + s.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"" : s;

    /// <summary>The Wilson score interval at 95 % for k successes in n.</summary>
    public static (double low, double high) Wilson(int k, int n)
    {
        // With no trials nothing is known, so the interval is the whole range; it also keeps n out
        // of the divisions below.
        if (n == 0) return (0, 1);
        const double z = 1.959963984540054;
        double p = (double)k / n, z2 = z * z;
        // For 8 wins in 10, p is 0.8, the centre is pulled towards one half to about 0.717 and the
        // half width is about 0.227, which gives 0.490 to 0.943.
        double centre = (p + z2 / (2 * n)) / (1 + z2 / n);
        // The 4.0 makes the product a double from the start; n * n in int would overflow above
        // 46,340.
        double half = z * Math.Sqrt(p * (1 - p) / n + z2 / (4.0 * n * n)) / (1 + z2 / n);
        // At k = 0 or k = n one end falls on 0 or 1 exactly, and rounding could put it a hair
        // outside.
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    internal sealed record Cell(int level, EnemyAI.EnemyAIPattern pattern, int played, int won, int lost, int threw, int timedOut,
        double meanSurvivors, double meanSeconds)
    {
        /// <summary>
        /// The denominator of the win rate and of its interval, so battles that threw or timed out
        /// pull the rate neither way.
        /// </summary>
        public int decided => won + lost;
        /// <summary>
        /// NaN rather than 0 keeps "nothing decided" apart from "every battle lost".
        /// </summary>
        public double winRate => decided == 0 ? double.NaN : (double)won / decided;
    }

    /// <summary>
    /// Only pairs of level and pattern that have rows get a cell, so a run stopped early may give
    /// fewer cells than were planned. Patterns sort by their enum value, not by name.
    /// </summary>
    public static List<Cell> Cells(IEnumerable<BattleRow> rows) =>
        [.. rows.GroupBy(r => (r.setup.level, r.setup.pattern)).OrderBy(g => g.Key.level).ThenBy(g => g.Key.pattern).Select(g =>
        {
            // The means rest on the rows' marked flag while the rates rest on won + lost; both
            // have to pick the same rows for a table line to agree with itself.
            List<BattleRow> decided = [.. g.Where(r => !r.marked)];
            return new Cell(g.Key.level, g.Key.pattern, g.Count(), g.Count(r => r.outcome == Outcome.Won), g.Count(r => r.outcome == Outcome.Lost),
                g.Count(r => r.outcome == Outcome.Threw), g.Count(r => r.outcome == Outcome.TimedOut),
                decided.Count == 0 ? double.NaN : decided.Average(r => r.survivors),
                decided.Count == 0 ? double.NaN : decided.Average(r => r.seconds));
        })];

    public static string Summary(IReadOnlyList<BattleRow> rows, SimOptions o, int planned, double wallSeconds, bool stopped)
    {
        List<Cell> cells = Cells(rows);
        // All rows count here, marked ones too, since the workers spent time on them as well.
        double gameSeconds = rows.Sum(r => r.frames * (double)BattleRunner.FrameTime);
        StringBuilder sb = new();
        sb.Append("# Battle simulation\n\n");
        sb.Append(Inv, $"Commander `{o.commander.ToString().ToLowerInvariant()}`, skills `{o.skillsLabel}`, seed {o.seed}, conquest {o.progress:0.###}, ");
        sb.Append(Inv, $"{o.battles} battles per level and pattern; {rows.Count} of {planned} battles played");
        sb.Append(stopped ? " (stopped early)" : "").Append(".\n\n");
        // The 30 minutes is plain text, not read from a setting, so it has to be kept in step with
        // the limit the battles are played under.
        sb.Append(Inv, $"{rows.Count(r => r.outcome == Outcome.Threw)} battles threw and {rows.Count(r => r.outcome == Outcome.TimedOut)} did not end within 30 minutes of game time; they are marked in battles.csv and left out of the rates below.\n\n");
        // Guards the division. As an example, 36,000 s of game in 60 s on 4 workers is 150 × real
        // time per worker.
        if (wallSeconds > 0)
            sb.Append(Inv, $"Throughput: {gameSeconds:0} s of game in {wallSeconds:0.0} s on {o.jobs} workers, {gameSeconds / wallSeconds / o.jobs:0} × real time per worker ({Environment.ProcessorCount} cores).\n\n");
        sb.Append("| level | pattern | battles | won | lost | win rate (95 % interval) | mean survivors | mean duration (s) | threw | timed out |\n");
        sb.Append("|---:|---|---:|---:|---:|---|---:|---:|---:|---:|\n");
        foreach (Cell c in cells)
        {
            (double lo, double hi) = Wilson(c.won, c.decided);
            // P0 multiplies by 100 itself, so the rates go in as fractions: 8 won of 10 decided
            // reads 80 % (49 %–94 %).
            string rate = c.decided == 0 ? "–" : string.Create(Inv, $"{c.winRate:P0} ({lo:P0}–{hi:P0})");
            sb.Append(Inv, $"| {c.level} | {c.pattern} | {c.played} | {c.won} | {c.lost} | {rate} | {Num(c.meanSurvivors, "0.0")} | {Num(c.meanSeconds, "0")} | {c.threw} | {c.timedOut} |\n");
        }
        return sb.ToString();
    }

    /// <summary>
    /// The fled campaigns are a part of lost, so they must not be added to it again.
    /// </summary>
    internal sealed record LevelCell(int level, int played, int won, int lost, int fled, int threw, int timedOut, double meanBattles, double meanSurvivors)
    {
        public int decided => won + lost;
        public double winRate => decided == 0 ? double.NaN : (double)won / decided;
    }

    public static List<LevelCell> CampaignCells(IEnumerable<CampaignRow> rows) =>
        [.. rows.GroupBy(r => r.setup.level).OrderBy(g => g.Key).Select(g =>
        {
            List<CampaignRow> decided = [.. g.Where(r => !r.marked)];
            // A loss counts as fled when its why text equals the enum member's name exactly, so
            // the campaign rows must store that name unchanged.
            return new LevelCell(g.Key, g.Count(), g.Count(r => r.outcome == Outcome.Won), g.Count(r => r.outcome == Outcome.Lost),
                g.Count(r => r.outcome == Outcome.Lost && r.why == nameof(EndBattleDialog.Reason.NO_FIGHTING_SPIRIT)),
                g.Count(r => r.outcome == Outcome.Threw), g.Count(r => r.outcome == Outcome.TimedOut),
                decided.Count == 0 ? double.NaN : decided.Average(r => r.battlesFought),
                decided.Count == 0 ? double.NaN : decided.Average(r => r.survivors));
        })];

    /// <summary>The campaigns' section of summary.md: per level, the win rate with its interval, battles fought and survivors at the end.</summary>
    public static string CampaignSummary(IReadOnlyList<CampaignRow> rows, SimOptions o, int planned, double wallSeconds, bool stopped)
    {
        StringBuilder sb = new();
        sb.Append("## Campaigns\n\n");
        sb.Append(Inv, $"Commander `{o.commander.ToString().ToLowerInvariant()}`, skills `{o.skillsLabel}`, seed {o.seed}, conquest {o.progress:0.###} at the start, ");
        sb.Append(Inv, $"{o.campaigns} campaigns per level from a new campaign; {rows.Count} of {planned} campaigns played");
        sb.Append(stopped ? " (stopped early)" : "").Append(".\n\n");
        sb.Append(Inv, $"{rows.Count(r => r.outcome == Outcome.Threw)} campaigns threw and {rows.Count(r => r.outcome == Outcome.TimedOut)} stood still or were cut off; they are marked in campaigns.csv and left out of the rates below.\n\n");
        double gameSeconds = rows.Sum(r => (double)r.seconds);
        if (wallSeconds > 0)
            sb.Append(Inv, $"Throughput: {gameSeconds:0} s of game in {wallSeconds:0.0} s on {o.jobs} workers, {gameSeconds / wallSeconds / o.jobs:0} × real time per worker ({Environment.ProcessorCount} cores).\n\n");
        sb.Append("| level | campaigns | won | lost | of them fled | win rate (95 % interval) | mean battles | mean survivors at the end | threw | stood still |\n");
        sb.Append("|---:|---:|---:|---:|---:|---|---:|---:|---:|---:|\n");
        foreach (LevelCell c in CampaignCells(rows))
        {
            (double lo, double hi) = Wilson(c.won, c.decided);
            string rate = c.decided == 0 ? "–" : string.Create(Inv, $"{c.winRate:P0} ({lo:P0}–{hi:P0})");
            sb.Append(Inv, $"| {c.level} | {c.played} | {c.won} | {c.lost} | {c.fled} | {rate} | {Num(c.meanBattles, "0.0")} | {Num(c.meanSurvivors, "0.0")} | {c.threw} | {c.timedOut} |\n");
        }
        return sb.ToString();
    }

    /// <summary>The campaign win rate by level, with its 95 % interval as error bars.</summary>
    public static void CampaignChart(IReadOnlyList<CampaignRow> rows, string folder)
    {
        // A level with nothing decided has a NaN rate, which cannot be placed on the chart.
        List<LevelCell> cells = [.. CampaignCells(rows).Where(c => c.decided > 0)];
        ScottPlot.Plot plot = new();
        // Without any decided level the picture is still saved, with its title and axes but no
        // line.
        if (cells.Count > 0)
        {
            double[] xs = [.. cells.Select(c => (double)c.level)];
            double[] ys = [.. cells.Select(c => c.winRate * 100)];
            // Error bars take lengths, not positions: 8 won of 10 sits at 80, with about 31 points
            // below and 14 above.
            double[] below = [.. cells.Select(c => (c.winRate - Wilson(c.won, c.decided).low) * 100)];
            double[] above = [.. cells.Select(c => (Wilson(c.won, c.decided).high - c.winRate) * 100)];
            ScottPlot.Plottables.Scatter line = plot.Add.Scatter(xs, ys);
            line.LegendText = "campaigns won (bars: 95 % interval)";
            line.LineWidth = 2;
            line.MarkerSize = 7;
            // ScottPlot takes the upward error before the downward one.
            ScottPlot.Plottables.ErrorBar bars = new(xs, ys, null, null, above, below) { Color = line.Color };
            plot.Add.Plottable(bars);
        }
        plot.Title("Campaign win rate by level");
        plot.XLabel("level");
        plot.YLabel("campaigns won (%)");
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        // The two points of margin keep markers at 0 and 100 clear of the frame.
        plot.Axes.SetLimitsY(-2, 102);
        plot.SavePng(Path.Combine(folder, "campaign-win-rate.png"), 1000, 620);
    }

    private static string Num(double v, string format) => double.IsNaN(v) ? "–" : v.ToString(format, Inv);

    /// <summary>Win rate, survivors and duration by level, one line per pattern.</summary>
    public static void Charts(IReadOnlyList<BattleRow> rows, string folder)
    {
        List<Cell> cells = Cells(rows);
        Chart(cells, Path.Combine(folder, "win-rate.png"), "Win rate by level", "win rate (%)", c => c.winRate * 100, 100);
        Chart(cells, Path.Combine(folder, "survivors.png"), "Mean survivors by level", "legionaries standing", c => c.meanSurvivors, null);
        Chart(cells, Path.Combine(folder, "duration.png"), "Mean battle duration by level", "game seconds", c => c.meanSeconds, null);
    }

    /// <summary>
    /// Draws one line per pattern from whatever figure the value function picks. A null top leaves
    /// the vertical axis to the plot's own scaling; a number fixes it from -2 to two above that
    /// number.
    /// </summary>
    private static void Chart(List<Cell> cells, string path, string title, string yLabel, Func<Cell, double> value, double? top)
    {
        ScottPlot.Plot plot = new();
        foreach (IGrouping<EnemyAI.EnemyAIPattern, Cell> g in cells.GroupBy(c => c.pattern))
        {
            // NaN points are dropped, so the line runs straight from one neighbouring level to the
            // next across the gap.
            List<Cell> points = [.. g.Where(c => !double.IsNaN(value(c))).OrderBy(c => c.level)];
            // Skips the pattern altogether, so the legend names no line that is not there.
            if (points.Count == 0) continue;
            ScottPlot.Plottables.Scatter line = plot.Add.Scatter(points.Select(c => (double)c.level).ToArray(), points.Select(value).ToArray());
            line.LegendText = g.Key.ToString();
            line.LineWidth = 2;
            line.MarkerSize = 7;
        }
        plot.Title(title);
        plot.XLabel("level");
        plot.YLabel(yLabel);
        plot.ShowLegend(ScottPlot.Edge.Right);
        plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
        if (top is { } t) plot.Axes.SetLimitsY(-2, t + 2);
        plot.SavePng(path, 1000, 620);
    }
}
