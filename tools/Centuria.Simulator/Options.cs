/*
 * Turns the command line into one immutable settings record that the rest of the run reads. Parse
 * starts from the defaults in the property initialisers and swaps the record for a changed copy at
 * each option, so the last use of a repeated option wins. List options go through helpers that
 * refuse the whole list with null at the first bad entry; Parse turns that into an error text and
 * a null result. Checks that involve two options wait until the arguments are all read, so their
 * order on the command line does not matter.
 */
using System.Globalization;
using Centuria.Game;

namespace Centuria.Simulator;

/// <summary>
/// The member names are the words --commander accepts, whatever their case, and Program prints them
/// in lower case. Commanders.Create plays Scripted for a kind it has no case for, so a new member
/// needs one there.
/// </summary>
internal enum CommanderKind { Scripted, Idle, Random }

/// <summary>What a run plays and where it writes.</summary>
internal sealed record SimOptions
{
    /// <summary>
    /// Range takes a start and a count, so this is levels 0 to 15, the same bounds ParseLevels
    /// enforces.
    /// </summary>
    public IReadOnlyList<int> levels { get; init; } = [.. Enumerable.Range(0, 16)];
    public IReadOnlyList<EnemyAI.EnemyAIPattern> patterns { get; init; } = Enum.GetValues<EnemyAI.EnemyAIPattern>();
    /// <summary>Battles per level and pattern; 0 when the run plays campaigns alone.</summary>
    public int battles { get; init; } = 10;
    /// <summary>Whole campaigns per level (0: none).</summary>
    public int campaigns { get; init; }
    /// <summary>
    /// From 0 to 1 with both ends allowed for battles alone; Parse refuses 1 as soon as campaigns
    /// are asked for.
    /// </summary>
    public float progress { get; init; } = 0.5f;
    public CommanderKind commander { get; init; } = CommanderKind.Scripted;
    /// <summary>"none", "all", or the skill keys learned.</summary>
    public IReadOnlyList<string> skills { get; init; } = [];
    /// <summary>
    /// Describes the skills list: "all", "none" or the keys joined with '+'. Nothing derives it
    /// from the list, so code that sets skills must set this with it, as Parse does.
    /// </summary>
    public string skillsLabel { get; init; } = "none";
    public int seed { get; init; } = 1;
    public string output { get; init; } = "simulation";
    public int jobs { get; init; } = Environment.ProcessorCount;
    public bool charts { get; init; } = true;
    public bool progressBar { get; init; } = true;
    public bool help { get; init; }

    /// <summary>
    /// The defaults and ranges in this text are typed by hand; a change to an initialiser or to a
    /// check in Parse has to be repeated here.
    /// </summary>
    public const string Usage = """
        Usage: dotnet run -c Release --project tools/Centuria.Simulator -- [options]

        Plays the real battle scene headless, with a scripted commander pressing its buttons, and
        reports how the game plays at every level. With --campaigns it plays whole campaigns
        through the real screens: from a new campaign on the main screen, the fort the campaign
        map offers, each battle, the second chance when offered and the resupply between battles
        (the boxes spent on what is missing), until the region's forts are taken or the campaign
        is lost.

          --levels LIST          the levels (regions) to play, e.g. 0-15, 3 or 0,4,8-11 (default 0-15)
          --battles N            battles per level and AI pattern (default 10; none with --campaigns alone)
          --campaigns N          whole campaigns per level, written to campaigns.csv (default none)
          --patterns LIST        the forts' AI patterns of the battles, e.g. ARROWS,MELEE, or all (default all;
                                 a campaign's forts have the patterns its map gives them)
          --progress P           the region's conquest from 0 to 1 the battles and campaigns start at (default 0.5)
          --commander KIND       scripted (plays the buttons sensibly), idle (presses nothing) or random
          --skills WHAT          none, all, or a comma list of skill keys learned (default none)
          --seed N               the run's seed; each battle's own seed comes from it (default 1)
          --out DIR              where battles.csv, campaigns.csv, summary.md and the charts go (default ./simulation)
          --jobs N               battles or campaigns played at once (default: one per core)
          --no-charts            write no PNG charts
          --quiet                no progress bar
          --help                 show this text and exit

        Ctrl+C stops after the battles or campaigns under way and writes what is done.

        Example, ten campaigns of every region with every skill learned:
          dotnet run -c Release --project tools/Centuria.Simulator -- --campaigns 10 --skills all --out sim-campaigns
        """;

    /// <summary>
    /// Returns null with the error set at the first bad argument, otherwise the options with a null
    /// error. A request for help counts as success, and the caller must look at the help flag
    /// before it starts a run.
    /// </summary>
    public static SimOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        SimOptions o = new();
        bool battlesGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the argument after the option and moves the loop's own index past it, so the
            // value is not read as an option next. Each call uses up one argument, hence one call
            // per option. At the end of the list it gives null, which the checks below refuse like
            // any other bad value.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h":
                    // The loop goes on after this, so an unknown option behind --help still ends
                    // in an error.
                    o = o with { help = true };
                    break;
                case "--levels":
                    if (ParseLevels(Value()) is not { } levels) { error = "--levels needs levels from 0 to 15, e.g. 0-15 or 0,3,5-7"; return null; }
                    o = o with { levels = levels };
                    break;
                case "--battles":
                    // NumberStyles.None lets only digits through: "+5", "-5" and "1e3" fail, as
                    // does a number too large for an int.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1 || n > 1_000_000)
                    { error = "--battles needs a whole number from 1"; return null; }
                    o = o with { battles = n };
                    // Needed because --battles 10 leaves the same value as the default; the last
                    // line of Parse must tell the two apart when campaigns are asked for.
                    battlesGiven = true;
                    break;
                case "--campaigns":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int nc) || nc < 1 || nc > 1_000_000)
                    { error = "--campaigns needs a whole number from 1"; return null; }
                    o = o with { campaigns = nc };
                    break;
                case "--patterns":
                    if (ParsePatterns(Value()) is not { } patterns)
                    { error = "--patterns needs all or a comma list of " + string.Join(", ", Enum.GetNames<EnemyAI.EnemyAIPattern>()); return null; }
                    o = o with { patterns = patterns };
                    break;
                case "--progress":
                    // The range test is written as a negated "inside" because float.TryParse
                    // accepts NaN. Each comparison with NaN is false, so this form refuses it,
                    // while p < 0 || p > 1 would let it in.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float p) || !(p >= 0f && p <= 1f))
                    { error = "--progress needs a number from 0 to 1"; return null; }
                    o = o with { progress = p };
                    break;
                case "--commander":
                    string? c = Value();
                    // Enum.TryParse also reads numbers, so "7" would parse to a kind that does not
                    // exist; IsDefined turns it away.
                    if (c is null || !Enum.TryParse(c, ignoreCase: true, out CommanderKind kind) || !Enum.IsDefined(kind))
                    { error = "--commander needs scripted, idle or random"; return null; }
                    o = o with { commander = kind };
                    break;
                case "--skills":
                    string? s = Value();
                    if (ParseSkills(s) is not { } skills)
                    { error = "--skills needs none, all, or a comma list of: " + string.Join(", ", SkillsIds.allKeys); return null; }
                    // Comparing counts is enough, since ParseSkills returns known keys without
                    // repeats. A comma list that names every key is therefore labelled "all" too.
                    o = o with { skills = skills, skillsLabel = skills.Count == SkillsIds.allKeys.Count ? "all" : skills.Count == 0 ? "none" : string.Join('+', skills) };
                    break;
                case "--seed":
                    // NumberStyles.Integer allows a leading sign, so unlike the counts a seed may
                    // be negative.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    o = o with { seed = seed };
                    break;
                case "--out":
                    if (Value() is not { Length: > 0 } dir) { error = "--out needs a folder"; return null; }
                    o = o with { output = dir };
                    break;
                case "--jobs":
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int j) || j < 1 || j > 1024)
                    { error = "--jobs needs a whole number from 1"; return null; }
                    o = o with { jobs = j };
                    break;
                case "--no-charts":
                    o = o with { charts = false };
                    break;
                case "--quiet":
                    o = o with { progressBar = false };
                    break;
                default:
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
        }
        // A region conquered whole moves the main screen on to the next one before any campaign starts.
        if (o.campaigns > 0 && o.progress >= 1f)
        {
            // This holds for a run that mixes battles and campaigns too, because both read the one
            // progress value.
            error = "--progress must be below 1 for campaigns (a conquered region moves the game on to the next)";
            return null;
        }
        // Campaigns asked for alone: no battles besides.
        return o.campaigns > 0 && !battlesGiven ? o with { battles = 0 } : o;
    }

    /// <summary>
    /// Reads numbers and inclusive ranges into ascending levels without repeats, whatever order
    /// they were typed in: "8-11,4,9" gives 4, 8, 9, 10, 11. An empty entry, as in "0,,3", fails
    /// the number check and refuses the list.
    /// </summary>
    internal static List<int>? ParseLevels(string? list)
    {
        if (string.IsNullOrWhiteSpace(list)) return null;
        SortedSet<int> levels = new();
        foreach (string part in list.Split(',', StringSplitOptions.TrimEntries))
        {
            // "3" gives one end and "8-11" two. "1-2-3" gives three and is refused, and "-3" gives
            // an empty first end that does not parse.
            string[] ends = part.Split('-', StringSplitOptions.TrimEntries);
            if (ends.Length is < 1 or > 2) return null;
            if (!int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)) return null;
            // A lone number is a range from itself to itself; the second parse is skipped for it
            // and leaves this value in place.
            int to = from;
            if (ends.Length == 2 && !int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out to)) return null;
            // With from no greater than to, the limit on to bounds both ends, so the loop below
            // adds at most 16 levels.
            if (from > to || from < 0 || to > 15) return null;
            for (int l = from; l <= to; l++) levels.Add(l);
        }
        return [.. levels];
    }

    /// <summary>
    /// Keeps the patterns in the order typed, unlike ParseLevels, and drops repeats.
    /// </summary>
    private static List<EnemyAI.EnemyAIPattern>? ParsePatterns(string? setup)
    {
        if (string.IsNullOrWhiteSpace(setup)) return null;
        if (setup.Equals("all", StringComparison.OrdinalIgnoreCase)) return [.. Enum.GetValues<EnemyAI.EnemyAIPattern>()];
        List<EnemyAI.EnemyAIPattern> list = new();
        foreach (string name in setup.Split(',', StringSplitOptions.TrimEntries))
        {
            // TryParse would take "1" as a pattern's number, so names that start with a digit are
            // refused; IsDefined catches values that match no member. name[0] is read only after
            // TryParse has succeeded, which it never does for an empty name.
            if (!Enum.TryParse(name, ignoreCase: true, out EnemyAI.EnemyAIPattern p) || !Enum.IsDefined(p) || char.IsDigit(name[0])) return null;
            if (!list.Contains(p)) list.Add(p);
        }
        return list;
    }

    /// <summary>
    /// An empty list is a valid answer here, meaning no skills; null alone means the text was
    /// refused.
    /// </summary>
    private static List<string>? ParseSkills(string? setup)
    {
        if (string.IsNullOrWhiteSpace(setup)) return null;
        if (setup.Equals("none", StringComparison.OrdinalIgnoreCase)) return [];
        if (setup.Equals("all", StringComparison.OrdinalIgnoreCase)) return [.. SkillsIds.allKeys];
        List<string> list = new();
        foreach (string key in setup.Split(',', StringSplitOptions.TrimEntries))
        {
            // Case is ignored in the match, but the key's own spelling is what goes in the list,
            // because CampaignRunner stores each skill in PlayerPrefs under this very string.
            string? known = SkillsIds.allKeys.FirstOrDefault(k => k.Equals(key, StringComparison.OrdinalIgnoreCase));
            if (known is null) return null;
            if (!list.Contains(known)) list.Add(known);
        }
        return list;
    }
}
