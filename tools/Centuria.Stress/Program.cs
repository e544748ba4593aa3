/*
 * Runs one probe chosen by name and turns its report into an exit code: 0 when it found no fault,
 * 1 when it did, 2 when the command line could not be used. Options come in pairs of name and
 * value, each replacing one field of an immutable ProbeOptions, and are all read before the probe
 * starts.
 */
using System.Globalization;
using Centuria.Stress;

IProbe[] probes = [new FaultsProbe(), new SavesProbe(), new KillsProbe(), new DiskProbe(), new MonkeyProbe(), new CampaignsProbe()];

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("Centuria.Stress PROBE [--count N] [--minutes M] [--seed S] [--keep DIR]");
    foreach (IProbe p in probes) Console.WriteLine($"  {p.name,-10} {p.what}");
    return args.Length == 0 ? 2 : 0;
}
IProbe? probe = probes.FirstOrDefault(p => p.name == args[0]);
if (probe is null)
{
    Console.Error.WriteLine($"No probe named '{args[0]}'; probes: {string.Join(", ", probes.Select(p => p.name))}");
    return 2;
}
ProbeOptions options = new() { say = Console.WriteLine };
for (int i = 1; i < args.Length; i++)
{
    string? value = i + 1 < args.Length ? args[i + 1] : null;
    bool ok = true;
    switch (args[i])
    {
        // A value that fails its guard falls through to default, so "--count 0" and "--count x"
        // both end in the bad-option message.
        case "--count" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0:
            options = options with { count = n };
            break;
        case "--minutes" when double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0 && double.IsFinite(m):
            options = options with { minutes = m };
            break;
        case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s):
            options = options with { seed = s };
            break;
        case "--keep" when value is not null:
            options = options with { workRoot = Directory.CreateDirectory(value).FullName };
            break;
        default:
            ok = false;
            break;
    }
    if (!ok)
    {
        Console.Error.WriteLine($"Bad option '{args[i]}{(value is null ? "" : " " + value)}'");
        return 2;
    }
    // Steps over the value just used; the loop's own step then reaches the next option.
    i++;
}
ProbeReport report = probe.Run(options);
foreach (string line in report.Lines()) Console.WriteLine(line);
return report.ok ? 0 : 1;
