/*
 * Runs the simulator from the command line: it reads the options, makes the output folder, plays
 * the battles and then the campaigns, and writes the tables, charts and summary. Both phases share
 * one cancellation source that Ctrl+C sets, so a stop during the battles leaves the campaigns
 * unplayed, yet what is done is still written. Progress and notices go to standard error, which
 * keeps standard output for the summary or the help text. The exit code is 2 for bad options or an
 * unusable folder, 130 for a run cut short and 0 for a complete one.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Centuria.Simulator;

internal static class Program
{
    private static int Main(string[] args)
    {
        SimOptions? o = SimOptions.Parse(args, out string? error);
        if (o is null)
        {
            Console.Error.WriteLine($"Centuria.Simulator: {error}");
            Console.Error.WriteLine(SimOptions.Usage);
            return 2;
        }
        if (o.help)
        {
            Console.WriteLine(SimOptions.Usage);
            return 0;
        }
        try
        {
            // Made before anything is played, so that a bad path fails at once and not after the
            // whole run. An existing folder is no error; the files written later replace those of
            // the same name.
            Directory.CreateDirectory(o.output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Centuria.Simulator: the folder {o.output} cannot be made ({e.Message})");
            return 2;
        }

        List<BattleSetup> setups = o.battles > 0 ? Simulation.Plan(o) : [];
        List<CampaignSetup> campaigns = Simulation.PlanCampaigns(o);
        using CancellationTokenSource stop = new();
        using PosixSignalRegistration sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c =>
        {
            // The first Ctrl+C lets the battles under way finish and writes what is done; a second one kills.
            if (stop.IsCancellationRequested) return;
            // Setting Cancel holds back the default end of the process. The early return above
            // leaves it unset, which is how the second press kills.
            c.Cancel = true;
            stop.Cancel();
        });
        string commander = o.commander.ToString().ToLowerInvariant();
        StringBuilder summary = new();
        bool stopped = false;
        if (setups.Count > 0)
        {
            Console.Error.WriteLine($"Playing {setups.Count} battles on {o.jobs} workers ({commander} commander, seed {o.seed})");
            ProgressBar? bar = o.progressBar ? new ProgressBar(setups.Count, Console.Error) : null;
            Stopwatch clock = Stopwatch.StartNew();
            List<BattleRow> rows = Simulation.Run(setups, o, stop.Token, n => bar?.Report(n));
            double wall = clock.Elapsed.TotalSeconds;
            bar?.Report(rows.Count, force: true);
            bar?.Finish();
            // Both halves are needed: a stop that comes after the last battle has finished loses
            // nothing. With 160 planned, 150 rows count as cut and 160 do not.
            bool cut = stop.IsCancellationRequested && rows.Count < setups.Count;
            if (cut) Console.Error.WriteLine($"Stopped: {rows.Count} of {setups.Count} battles played; writing those");
            stopped |= cut;
            File.WriteAllText(Path.Combine(o.output, "battles.csv"), Report.Csv(rows));
            summary.Append(Report.Summary(rows, o, setups.Count, wall, cut));
            if (o.charts && rows.Count > 0) Report.Charts(rows, o.output);
        }
        if (campaigns.Count > 0)
        {
            Console.Error.WriteLine($"Playing {campaigns.Count} campaigns on {o.jobs} workers ({commander} commander, seed {o.seed})");
            ProgressBar? bar = o.progressBar ? new ProgressBar(campaigns.Count, Console.Error, "campaigns") : null;
            Stopwatch clock = Stopwatch.StartNew();
            // After a stop in the battle phase this gives no rows, so cut below becomes true and
            // the exit code reports it.
            List<CampaignRow> rows = stop.IsCancellationRequested ? [] : Simulation.RunCampaigns(campaigns, o, stop.Token, n => bar?.Report(n));
            double wall = clock.Elapsed.TotalSeconds;
            bar?.Report(rows.Count, force: true);
            bar?.Finish();
            bool cut = stop.IsCancellationRequested && rows.Count < campaigns.Count;
            if (cut) Console.Error.WriteLine($"Stopped: {rows.Count} of {campaigns.Count} campaigns played; writing those");
            stopped |= cut;
            File.WriteAllText(Path.Combine(o.output, "campaigns.csv"), Report.CampaignCsv(rows, o.commander));
            // The title is added here only when no battle summary stands before this one;
            // otherwise a newline parts the two.
            summary.Append(summary.Length == 0 ? "# Simulation\n\n" : "\n");
            summary.Append(Report.CampaignSummary(rows, o, campaigns.Count, wall, cut));
            if (o.charts && rows.Count > 0) Report.CampaignChart(rows, o.output);
        }
        File.WriteAllText(Path.Combine(o.output, "summary.md"), summary.ToString());
        Console.WriteLine(summary);
        // How much of the run the collector held every worker still: the figure to watch when workers slow each other down.
        TimeSpan paused = GC.GetTotalPauseDuration();
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Collections: {GC.CollectionCount(0)} (gen 1: {GC.CollectionCount(1)}, gen 2: {GC.CollectionCount(2)}), {paused.TotalSeconds:0.00} s paused, {GC.GetTotalAllocatedBytes() / (1024.0 * 1024.0):0} MB allocated"));
        Console.Error.WriteLine($"Written to {Path.GetFullPath(o.output)}");
        // 130 is the shell convention for a process ended by Ctrl+C: 128 plus SIGINT's number, 2.
        return stopped ? 130 : 0;
    }
}
