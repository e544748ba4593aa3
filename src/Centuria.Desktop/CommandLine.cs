/*
 * Turns the argument list into a HostOptions record, or into a one-line error. Parse walks the
 * arguments once, and each option replaces the record with a changed copy, so a repeated option
 * keeps its last value while --set entries pile up. The first bad argument ends the parse. Rules
 * between options are checked after the loop, so their order on the command line does not matter.
 */
using System.Globalization;

namespace Centuria.Desktop;

/// <summary>What the player (or a test) asked for on the command line.</summary>
internal sealed record HostOptions
{
    /// <summary>
    /// Parse does not stop at --help: a bad argument after it still gives an error instead of
    /// options.
    /// </summary>
    public bool help { get; init; }
    public string? dataDir { get; init; }
    public int? seed { get; init; }
    public string? screenshot { get; init; }
    /// <summary>
    /// Null when not given, which lets Parse refuse the option without --screenshot; the default
    /// named in the usage text is not filled in here.
    /// </summary>
    public double? afterSeconds { get; init; }
    public string? scene { get; init; }
    public string? font { get; init; }
    public string? serifFont { get; init; }
    /// <summary>
    /// Width and height are set together by --size: both null, or both from 1 to 16384.
    /// </summary>
    public int? width { get; init; }
    public int? height { get; init; }
    /// <summary>--record: where this run's input is written.</summary>
    public string? record { get; init; }
    /// <summary>--replay: the recording to play instead of taking the player's input.</summary>
    public string? replay { get; init; }
    /// <summary>--headless: with --replay, play it with no window and print the final digest.</summary>
    public bool headless { get; init; }
    /// <summary>Settings given as --set NAME=VALUE, in order; they win over settings.json.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> settings { get; init; } = [];
}

/// <summary>Parses the command line; errors come back as one line for the player.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Parse does not read this text, so an option, default or limit changed in the code has to be
    /// changed here by hand too.
    /// </summary>
    public const string Usage = """
        Usage: Centuria [options]

          --help                 show this text and exit
          --data-dir DIR         keep saves, settings, window place and log.txt in DIR
          --seed N               seed the random numbers (a run repeats exactly for a seed)
          --scene NAME           open the registered scene NAME instead of the start-up scene
                                 (also Demo, DemoWorld, Arena, Arena.Fight, Arena.Volley, Arena.Aftermath)
          --screenshot FILE      draw, write the window to the PNG FILE and exit
          --after-seconds S      with --screenshot: how long to run first (default 2)
          --size WxH             open the window at this size (not saved)
          --font FILE            the TTF for text (default: fontconfig, then known places)
          --serif-font FILE      the TTF for titles
          --set NAME=VALUE       override one value of settings.json (may be repeated)
          --record FILE          record this run (seed, saved values, every frame's input) into FILE
          --replay FILE          play a recording back in the window (your save is not touched)
          --headless             with --replay: play it with no window and print the final state's digest
        """;

    /// <summary>Returns the options, or null with <paramref name="error"/> set.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Null is returned only together with an error text, so a caller can test either one.
        error = null;
        HostOptions o = new();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? name = a, inlineValue = null;
            int eq = a.IndexOf('=', StringComparison.Ordinal);
            // Only the first = splits, and only for arguments that start with two dashes:
            // --set=A=B=C becomes the name --set and the value A=B=C.
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = a[..eq];
                inlineValue = a[(eq + 1)..];
            }

            // Takes the text after =, even when it is empty, or else the next argument. A next
            // argument starting with two dashes counts as an option, not a value: --seed -5 works,
            // but a file named --x has to be given as --font=--x. Taking the next argument moves i
            // past it, so a case may call this only once.
            string? Value()
            {
                if (inlineValue is not null) return inlineValue;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (name)
            {
                case "--help" or "-h" or "-?":
                    o = o with { help = true };
                    break;
                case "--data-dir":
                    // A missing, empty or blank folder name is refused; whether the folder exists
                    // is not checked here.
                    if (Value() is not { } dir || string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    o = o with { dataDir = dir };
                    break;
                case "--seed":
                    // TryParse returns false for null, so a missing value, text that is no number
                    // and one outside the int range all end in this error. A minus sign is
                    // allowed.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                    { error = "--seed needs a whole number"; return null; }
                    o = o with { seed = seed };
                    break;
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) { error = "--scene needs a scene name"; return null; }
                    o = o with { scene = scene };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) { error = "--screenshot needs a file name"; return null; }
                    o = o with { screenshot = file };
                    break;
                case "--after-seconds":
                    // NaN needs its own test because it compares false with both limits; infinity
                    // is caught by the upper one. The invariant culture makes 2.5 mean the same on
                    // every system, and 1e2 is read as 100.
                    if (!double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || s < 0 || double.IsNaN(s) || s > 3600)
                    { error = "--after-seconds needs a number of seconds from 0 to 3600"; return null; }
                    o = o with { afterSeconds = s };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h)) { error = "--size needs WIDTHxHEIGHT, e.g. 540x960"; return null; }
                    o = o with { width = w, height = h };
                    break;
                case "--font":
                    if (Value() is not { Length: > 0 } font) { error = "--font needs a TTF file"; return null; }
                    o = o with { font = font };
                    break;
                case "--serif-font":
                    if (Value() is not { Length: > 0 } serif) { error = "--serif-font needs a TTF file"; return null; }
                    o = o with { serifFont = serif };
                    break;
                case "--set":
                    string? pair = Value();
                    // A missing value gives -1 and an empty name gives 0, so the test below
                    // refuses both. The value may be empty or hold more = signs: A=B=C gives the
                    // name A and the value B=C.
                    int at = pair?.IndexOf('=', StringComparison.Ordinal) ?? -1;
                    if (pair is null || at <= 0) { error = "--set needs NAME=VALUE"; return null; }
                    // Appended, not replaced: a name given twice keeps both entries in the order
                    // typed.
                    o = o with { settings = [.. o.settings, new KeyValuePair<string, string>(pair[..at], pair[(at + 1)..])] };
                    break;
                case "--record":
                    if (Value() is not { Length: > 0 } rec) { error = "--record needs a file name"; return null; }
                    o = o with { record = rec };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } rep) { error = "--replay needs a recording file"; return null; }
                    o = o with { replay = rep };
                    break;
                case "--headless":
                    o = o with { headless = true };
                    break;
                // Arguments without dashes land here too, unless Value() has already taken them;
                // the message shows the argument whole, with any = part.
                default:
                    error = $"unknown option '{a}' (see --help)";
                    return null;
            }
        }
        // Checked against null, not zero, so an explicit --after-seconds 0 is also refused without
        // --screenshot.
        if (o.afterSeconds is not null && o.screenshot is null)
        {
            error = "--after-seconds goes with --screenshot";
            return null;
        }
        if (o.headless && o.replay is null)
        {
            error = "--headless goes with --replay";
            return null;
        }
        if (o.replay is not null && o.record is not null)
        {
            error = "--record and --replay cannot be used together";
            return null;
        }
        return o;
    }

    /// <summary>
    /// Splits at the first x or X: 540x960 gives 540 and 960. NumberStyles.None takes digits only,
    /// so signs, spaces, an empty side or a second x, as in 540x960x2, all fail. On false, w and h
    /// may already hold parsed numbers and must not be used.
    /// </summary>
    private static bool TryParseSize(string? s, out int w, out int h)
    {
        w = h = 0;
        if (s is null) return false;
        int x = s.IndexOfAny(['x', 'X']);
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 1 and <= 16384 && h is >= 1 and <= 16384;
    }
}
