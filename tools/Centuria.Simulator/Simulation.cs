using System.Diagnostics;
using Centuria.Game;

namespace Centuria.Simulator;

/// <summary>Plays every battle of a run, one world per worker, and keeps them in the order they were listed.</summary>
internal static class Simulation
{
    /// <summary>The battles of a run, in a fixed order, each with a seed drawn from the run's seed and its place alone.</summary>
    public static List<BattleSetup> Plan(SimOptions o)
    {
        List<BattleSetup> setups = new();
        foreach (int level in o.levels)
        {
            int perCampaign = CampaignBattles(level);
            foreach (EnemyAI.EnemyAIPattern pattern in o.patterns)
                for (int i = 0; i < o.battles; i++)
                {
                    int seed = SeedFor(o.seed, level, (int)pattern, i);
                    // The battles of a campaign in turn, so the last one's boss wave is played in its share.
                    setups.Add(new BattleSetup(level, o.progress, i % perCampaign, pattern, setups.Count, seed, o.skills, o.skillsLabel));
                }
        }
        return setups;
    }

    /// <summary>The campaigns of a run: for each level in turn, its campaigns, each seeded from the run's seed and its place alone.</summary>
    public static List<CampaignSetup> PlanCampaigns(SimOptions o)
    {
        List<CampaignSetup> setups = new();
        foreach (int level in o.levels)
            for (int i = 0; i < o.campaigns; i++)
                setups.Add(new CampaignSetup(level, o.progress, setups.Count, SeedFor(o.seed, level, CampaignStream, i), o.skills, o.skillsLabel));
        return setups;
    }

    /// <summary>Where campaigns draw their seeds, apart from every fort pattern's battles.</summary>
    private const int CampaignStream = 0xCA;

    /// <summary>Battles in a campaign at a level, as the campaign counts them.</summary>
    public static int CampaignBattles(int level) => level <= 0 ? 3 : level <= 4 ? 4 : 5;

    /// <summary>A seed from the run's seed and the battle's place (splitmix64), the same whatever order the battles run in.</summary>
    public static int SeedFor(int runSeed, int level, int pattern, int index)
    {
        ulong z = (ulong)(uint)runSeed * 0x9E3779B97F4A7C15UL ^ ((ulong)level << 40) ^ ((ulong)pattern << 32) ^ (ulong)(uint)index;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return (int)(z & 0x7FFFFFFF);
    }

    /// <summary>Plays the battles; stops taking new ones once <paramref name="stop"/> is cancelled. Rows come back in plan order, the unplayed left out.</summary>
    public static List<BattleRow> Run(IReadOnlyList<BattleSetup> setups, SimOptions o, CancellationToken stop, Action<int>? done = null,
        Func<BattleSetup, BattleRow>? play = null) =>
        Run(setups, o.jobs, stop, play ?? (setup => BattleRunner.Play(setup, o.commander)), done);

    /// <summary>Plays the campaigns, as <see cref="Run(IReadOnlyList{BattleSetup}, SimOptions, CancellationToken, Action{int}?, Func{BattleSetup, BattleRow}?)"/> does battles.</summary>
    public static List<CampaignRow> RunCampaigns(IReadOnlyList<CampaignSetup> setups, SimOptions o, CancellationToken stop, Action<int>? done = null,
        Func<CampaignSetup, CampaignRow>? play = null) =>
        Run(setups, o.jobs, stop, play ?? (setup => CampaignRunner.Play(setup, o.commander)), done);

    private static List<TRow> Run<TSetup, TRow>(IReadOnlyList<TSetup> setups, int jobs, CancellationToken stop, Func<TSetup, TRow> play, Action<int>? done)
        where TRow : class
    {
        var rows = new TRow?[setups.Count];
        int finished = 0;
        int next = -1;
        var workers = new Thread[Math.Min(jobs, Math.Max(1, setups.Count))];
        for (int w = 0; w < workers.Length; w++)
        {
            // Big stacks are not needed, but a thread of our own per core keeps each world on one thread.
            workers[w] = new Thread(() =>
            {
                while (!stop.IsCancellationRequested)
                {
                    int i = Interlocked.Increment(ref next);
                    if (i >= setups.Count) return;
                    rows[i] = play(setups[i]);
                    done?.Invoke(Interlocked.Increment(ref finished));
                }
            }) { IsBackground = true, Name = $"simulation {w}" };
            workers[w].Start();
        }
        foreach (Thread t in workers) t.Join();
        return [.. rows.Where(r => r is not null).Select(r => r!)];
    }
}

/// <summary>"[#####.....] 120/960 battles, 2:10 left", redrawn in place on standard error.</summary>
internal sealed class ProgressBar(int total, TextWriter output, string what = "battles")
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _lastDrawn;

    public void Report(int done, bool force = false)
    {
        long now = _clock.ElapsedMilliseconds;
        long last = Interlocked.Read(ref _lastDrawn);
        if (!force && now - last < 250) return;
        if (Interlocked.CompareExchange(ref _lastDrawn, now, last) != last && !force) return;
        const int width = 30;
        int filled = total == 0 ? width : (int)((long)done * width / total);
        string left = done == 0 ? "--:--" : Clock(_clock.Elapsed.TotalSeconds / done * (total - done));
        lock (this) output.Write($"\r[{new string('#', filled)}{new string('.', width - filled)}] {done}/{total} {what}, {left} left   ");
    }

    public void Finish() => output.WriteLine();

    private static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return t.TotalHours >= 1 ? $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}" : $"{t.Minutes}:{t.Seconds:00}";
    }
}
