using System.Diagnostics;
using System.Runtime.InteropServices;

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
            Directory.CreateDirectory(o.output);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Centuria.Simulator: the folder {o.output} cannot be made ({e.Message})");
            return 2;
        }

        List<BattleSetup> setups = Simulation.Plan(o);
        using CancellationTokenSource stop = new();
        using PosixSignalRegistration sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, c =>
        {
            // The first Ctrl+C lets the battles under way finish and writes what is done; a second one kills.
            if (stop.IsCancellationRequested) return;
            c.Cancel = true;
            stop.Cancel();
        });
        Console.Error.WriteLine($"Playing {setups.Count} battles on {o.jobs} workers ({o.commander.ToString().ToLowerInvariant()} commander, seed {o.seed})");
        ProgressBar? bar = o.progressBar ? new ProgressBar(setups.Count, Console.Error) : null;
        Stopwatch clock = Stopwatch.StartNew();
        List<BattleRow> rows = Simulation.Run(setups, o, stop.Token, n => bar?.Report(n));
        double wall = clock.Elapsed.TotalSeconds;
        bar?.Report(rows.Count, force: true);
        bar?.Finish();
        bool stopped = stop.IsCancellationRequested && rows.Count < setups.Count;
        if (stopped) Console.Error.WriteLine($"Stopped: {rows.Count} of {setups.Count} battles played; writing those");

        File.WriteAllText(Path.Combine(o.output, "battles.csv"), Report.Csv(rows));
        string summary = Report.Summary(rows, o, setups.Count, wall, stopped);
        File.WriteAllText(Path.Combine(o.output, "summary.md"), summary);
        if (o.charts && rows.Count > 0) Report.Charts(rows, o.output);
        Console.WriteLine(summary);
        Console.Error.WriteLine($"Written to {Path.GetFullPath(o.output)}");
        return stopped ? 130 : 0;
    }
}
