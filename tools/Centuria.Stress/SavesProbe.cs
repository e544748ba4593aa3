/*
 * Checks that the preference store copes with damaged files by playing the game on top of them.
 * MakeRealSave plays four battles once to get a main file and its backup; for each case RunCase
 * writes both to a folder, lets Apply damage one, opens the store, compares the values and the
 * kept-aside copy if the damage was noticed, plays a battle, saves and opens the store again. The
 * kinds of damage take turns, and one seeded random sequence runs through the cases in order, so a
 * case's details depend on those before it.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Centuria.Engine;
using Centuria.Engine.Hosting;

namespace Centuria.Stress;

/// <summary>
/// Damaged preference files, each made from a real save by one damage: for each the game starts,
/// plays a battle and saves; the damage is kept aside, said in one log line, and a good backup
/// loses nothing.
/// </summary>
public sealed class SavesProbe : IProbe
{
    public string name => "saves";
    public string what => "damaged preference files: start, play a battle, save";

    /// <summary>
    /// Cases take the 15 kinds in this order, round and round: case 17 is 17 % 15 = 2, WrongType,
    /// and 1000 cases give the first ten kinds 67 each and the rest 66. A new kind needs a branch
    /// in Apply, and a place in MustBeNoticed if the store has to report it.
    /// </summary>
    public enum Damage
    {
        Truncated, FlippedByte, WrongType, HugeNumber, NegativeNumber, NaNFloat, InfiniteFloat, DeepNesting,
        Huge50MB, Empty, Noise, DirectoryInPlace, ReadOnly, DamagedBackupGoodFile, GoodBackupDamagedFile,
    }

    // Damage the file format itself must notice; the others may still read as a save.
    private static bool MustBeNoticed(Damage d) => d is Damage.Truncated or Damage.WrongType or Damage.DeepNesting or Damage.Huge50MB
        or Damage.Empty or Damage.Noise or Damage.DirectoryInPlace or Damage.DamagedBackupGoodFile or Damage.GoodBackupDamagedFile;

    /// <summary>
    /// The same two arrays serve every case, so Apply builds new bytes for a change and must not
    /// write into them.
    /// </summary>
    private sealed record Base(byte[] file, byte[] backup);

    /// <summary>
    /// Total of whole seconds played; RunCase adds to it, and Run takes it out and sets it back to
    /// 0 for the mean.
    /// </summary>
    private static long _battleSeconds;

    public ProbeReport Run(ProbeOptions options)
    {
        var report = new ProbeReport(name);
        int count = options.count ?? 1000;
        string root = options.workRoot ?? Directory.CreateTempSubdirectory("centuria-saves-").FullName;
        Base real = MakeRealSave(Path.Combine(root, "base"), options.seed);
        var random = new SeededRandom(options.seed);
        var noticed = new Dictionary<Damage, int>();
        int readAsSave = 0, outOfBounds = 0;
        Damage[] kinds = Enum.GetValues<Damage>();
        for (int i = 0; i < count; i++)
        {
            Damage damage = kinds[i % kinds.Length];
            report.tried++;
            string dir = Path.Combine(root, $"case-{i:0000}-{damage}");
            Outcome o = RunCase(real, damage, dir, random);
            if (o.fault is not null) report.Fault($"{damage} (case {i}): {o.fault}");
            if (o.noticed) noticed[damage] = noticed.GetValueOrDefault(damage) + 1;
            else readAsSave++;
            if (o.outOfBounds is not null)
            {
                outOfBounds++;
                options.say($"{damage} (case {i}): after a battle {o.outOfBounds}");
            }
            report.lost += o.lost;
            // Passing cases are removed along the way, so files of 50 MB do not pile up; a faulted
            // case keeps its folder.
            if (o.fault is null && options.workRoot is null) DeleteCase(dir);
            if ((i + 1) % 100 == 0) options.say($"{i + 1} of {count} damaged saves, {report.faults.Count} faults");
        }
        if (options.workRoot is null && report.ok) DeleteCase(root);
        report.Figure("damaged saves", count);
        report.Figure("battle game seconds, mean", count == 0 ? 0 : Interlocked.Exchange(ref _battleSeconds, 0) / count);
        report.Figure("noticed and set aside", noticed.Values.Sum());
        report.Figure("still read as a save (a flip in a name or number, a number the file may hold)", readAsSave);
        report.Figure("of those, values out of bounds after a battle", outOfBounds);
        report.Figure("values lost where a good backup existed", report.lost);
        return report;
    }

    private static void DeleteCase(string dir)
    {
        // The read-only mark that one kind of damage sets would make the delete fail on Windows,
        // so it is cleared first.
        foreach (string f in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)) File.SetAttributes(f, FileAttributes.Normal);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>A save as the game leaves it: a campaign won, the next one begun with a battle.</summary>
    private static Base MakeRealSave(string dir, int seed)
    {
        Directory.CreateDirectory(dir);
        var log = new MemoryLog();
        var store = new FilePreferenceStore(dir, log);
        using (HeadlessHost host = HeadlessGame.Start(WorldServices.InMemory(seed) with { prefs = store, log = log }))
        {
            for (int battle = 0; battle < 4; battle++) HeadlessGame.PlayOneBattle(host);
        }
        // Both files are read right after this, so the store must have written out by now and the
        // play must have left a backup, or ReadAllBytes throws and the probe stops.
        store.Flush();
        return new Base(File.ReadAllBytes(Path.Combine(dir, FilePreferenceStore.FileName)), File.ReadAllBytes(Path.Combine(dir, FilePreferenceStore.FileName + ".bak")));
    }

    /// <summary>
    /// A null fault is a pass. An outOfBounds text alone does not fail the case: Run counts it and
    /// says it, since damage that still reads as a save can carry odd values into play.
    /// </summary>
    private sealed record Outcome(string? fault, bool noticed, long lost, string? outOfBounds);

    internal static string? RunOne(Damage damage, string dir, int seed)
    {
        Base real = MakeRealSave(Path.Combine(dir, "base"), seed);
        return RunCase(real, damage, Path.Combine(dir, "case"), new SeededRandom(seed)).fault;
    }

    private static Outcome RunCase(Base real, Damage damage, string dir, SeededRandom random)
    {
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, FilePreferenceStore.FileName);
        string bak = file + ".bak";
        File.WriteAllBytes(file, real.file);
        File.WriteAllBytes(bak, real.backup);
        bool onBackup = damage == Damage.DamagedBackupGoodFile;
        string target = onBackup ? bak : file;
        byte[]? damaged = Apply(damage, target, onBackup ? real.backup : real.file, random);

        var log = new MemoryLog();
        var store = new FilePreferenceStore(dir, log);
        // Copied before the game starts, because the game is given the same log. One damage may
        // give one such line at most, and none is accepted for kinds outside MustBeNoticed.
        string[] said = log.lines.Where(l => l.StartsWith("Preferences:", StringComparison.Ordinal)).ToArray();
        bool noticed = said.Length > 0;
        if (MustBeNoticed(damage) && !noticed) return new Outcome("the damage went unnoticed", false, 0, null);
        if (said.Length > 1) return new Outcome($"the log says it in {said.Length} lines: {string.Join(" | ", said)}", noticed, 0, null);

        long lost = 0;
        if (noticed)
        {
            // Whole copies beside the damage: what they hold is what the player has.
            byte[] whole = onBackup ? real.file : real.backup;
            // The undamaged file is the measure: with the main file damaged, values that only it
            // held are not counted as lost, as the backup never had them.
            foreach ((string key, JsonNode? value, bool isInt) in Values(whole))
            {
                // HasKey tells a missing value from one that equals the default, so a key that is
                // gone counts as lost even if int.MinValue was saved.
                bool same = isInt ? store.HasKey(key) && store.GetInt(key, int.MinValue) == value!.GetValue<int>()
                                  : store.HasKey(key) && SameFloat(store.GetFloat(key, float.NaN), value!);
                if (!same) lost++;
            }
            string? aside = KeptAside(dir, target, damaged);
            if (aside is not null) return new Outcome(aside, noticed, lost, null);
        }

        string? outOfBounds = null;
        // A throw from the game becomes this case's fault and the next case still runs; running
        // out of memory is let through and ends the probe.
        try
        {
            using HeadlessHost host = HeadlessGame.Start(WorldServices.InMemory(1) with { prefs = store, log = log });
            float seconds = HeadlessGame.PlayOneBattle(host);
            Interlocked.Add(ref _battleSeconds, (long)seconds);
            List<string> bounds = GameBounds.Check();
            if (bounds.Count > 0) outOfBounds = string.Join("; ", bounds);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Outcome($"the game failed: {e.GetType().Name}: {FirstLine(e.Message)}", noticed, lost, null);
        }
        store.Flush();
        var check = new MemoryLog();
        // A second store on the same folder stands for the next start; it must load what was just
        // saved without a complaint.
        _ = new FilePreferenceStore(dir, check);
        string[] afterSaid = check.lines.Where(l => l.StartsWith("Preferences:", StringComparison.Ordinal)).ToArray();
        if (!File.Exists(file)) return new Outcome("no file was saved after the battle", noticed, lost, outOfBounds);
        if (afterSaid.Length > 0) return new Outcome($"the file saved after the battle does not read back: {afterSaid[0]}", noticed, lost, outOfBounds);
        return new Outcome(lost > 0 && noticed ? $"{lost} values of the whole copy were lost" : null, noticed, lost, outOfBounds);
    }

    private static string FirstLine(string s) => s.Split('\n')[0];

    /// <summary>
    /// JSON has no literal for NaN or the infinities, so the save holds them as strings. NaN needs
    /// its own test because it equals nothing, itself included.
    /// </summary>
    private static bool SameFloat(float f, JsonNode node) => node.GetValueKind() == JsonValueKind.String
        ? node.GetValue<string>() switch { "NaN" => float.IsNaN(f), "Infinity" => float.IsPositiveInfinity(f), "-Infinity" => float.IsNegativeInfinity(f), _ => false }
        : f == node.GetValue<float>();

    private static IEnumerable<(string key, JsonNode? value, bool isInt)> Values(byte[] save)
    {
        JsonObject root = JsonNode.Parse(save)!.AsObject();
        foreach ((string k, JsonNode? v) in root["int"]!.AsObject()) yield return (k, v, true);
        foreach ((string k, JsonNode? v) in root["float"]!.AsObject()) yield return (k, v, false);
    }

    // The damaged file (or folder) must still be there under a new name, as it was.
    private static string? KeptAside(string dir, string target, byte[]? damaged)
    {
        // The pattern wants .corrupt- straight after the name, so a kept-aside backup does not
        // match when the main file is the target.
        string[] aside = Directory.GetFileSystemEntries(dir, Path.GetFileName(target) + ".corrupt-*");
        if (aside.Length != 1) return $"{aside.Length} copies of the damaged {Path.GetFileName(target)} were kept aside";
        if (damaged is null) return Directory.Exists(aside[0]) ? null : "the folder in the file's place was not kept";
        if (!File.Exists(aside[0])) return "what was kept aside is not the damaged file";
        // The length is compared first, so files of different sizes are told apart without reading
        // up to 50 MB.
        if (new FileInfo(aside[0]).Length != damaged.Length || !File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(damaged))
            return "the file kept aside is not the damaged one";
        return null;
    }

    /// <summary>Damages the file in place; returns its new bytes (null for a folder in its place).</summary>
    private static byte[]? Apply(Damage damage, string path, byte[] good, SeededRandom random)
    {
        byte[] bytes;
        switch (damage)
        {
            case Damage.Truncated:
            case Damage.DamagedBackupGoodFile:
            case Damage.GoodBackupDamagedFile:
                // The cut falls before the last closing brace, so what is left cannot be a whole
                // JSON object; a cut at 0 leaves an empty file.
                bytes = good[..random.Range(0, Array.LastIndexOf(good, (byte)'}'))];
                break;
            case Damage.FlippedByte:
                bytes = (byte[])good.Clone();
                // XOR with 1 to 255 always changes the byte; 0 would leave it as it was.
                bytes[random.Range(0, bytes.Length)] ^= (byte)random.Range(1, 256);
                break;
            case Damage.WrongType:
                bytes = Edit(good, random, ints: true, _ => random.Range(0, 3) switch { 0 => JsonValue.Create("12"), 1 => new JsonArray(1, 2), _ => JsonValue.Create(true) });
                break;
            case Damage.HugeNumber:
                // The three sit at different edges: the largest int, a whole number past it, and
                // one just under the largest float, about 3.4028e38.
                bytes = Edit(good, random, ints: random.Range(0, 2) == 0, _ => random.Range(0, 3) switch
                {
                    0 => JsonValue.Create(int.MaxValue),
                    1 => JsonValue.Create(99_999_999_999L),
                    _ => JsonValue.Create(3.4e38),
                });
                break;
            case Damage.NegativeNumber:
                bytes = Edit(good, random, ints: random.Range(0, 2) == 0, _ => random.Range(0, 3) switch
                {
                    0 => JsonValue.Create(-1),
                    1 => JsonValue.Create(int.MinValue),
                    _ => JsonValue.Create(-12345),
                });
                break;
            case Damage.NaNFloat:
                bytes = Edit(good, random, ints: false, _ => JsonValue.Create("NaN"));
                break;
            case Damage.InfiniteFloat:
                bytes = Edit(good, random, ints: false, _ => JsonValue.Create(random.Range(0, 2) == 0 ? "Infinity" : "-Infinity"));
                break;
            case Damage.DeepNesting:
            {
                string text = Encoding.UTF8.GetString(good);
                int at = text.IndexOf("\"int\": {", StringComparison.Ordinal) + "\"int\": {".Length;
                int depth = random.Range(100, 100_000);
                // A depth of 3 would insert "deep": [[[]]], as the first int entry. The brackets
                // balance, so with another entry after the comma it is the nesting and the array
                // among ints that are wrong, not the syntax.
                bytes = Encoding.UTF8.GetBytes(string.Concat(text.AsSpan(0, at), "\"deep\": " + new string('[', depth) + new string(']', depth) + ",", text.AsSpan(at)));
                break;
            }
            case Damage.Huge50MB:
            {
                bytes = new byte[50 << 20];
                // The last two bytes make way for spaces and the closing brace moves to the very
                // end. For a save ending in a newline and a brace the result is still well-formed,
                // so the size alone has to be noticed.
                good.AsSpan(0, good.Length - 2).CopyTo(bytes);
                bytes.AsSpan(good.Length - 2).Fill((byte)' ');
                bytes[^1] = (byte)'}';
                break;
            }
            case Damage.Empty:
                bytes = [];
                break;
            case Damage.Noise:
                bytes = new byte[random.Range(1, 4096)];
                for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)random.Range(0, 256);
                // A JSON object opens with a brace, so the noise must not.
                if (bytes[0] == (byte)'{') bytes[0] = 0;
                break;
            case Damage.DirectoryInPlace:
                File.Delete(path);
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "a folder where the save should be");
                // Null tells KeptAside to look for a folder instead of comparing bytes.
                return null;
            case Damage.ReadOnly:
                File.SetAttributes(path, FileAttributes.ReadOnly);
                // Returned before the write below, which a read-only file would refuse; the
                // content is still the good one.
                return good;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    // One value of the chosen section replaced.
    private static byte[] Edit(byte[] good, SeededRandom random, bool ints, Func<string, JsonNode?> value)
    {
        JsonObject root = JsonNode.Parse(good)!.AsObject();
        JsonObject section = root[ints ? "int" : "float"]!.AsObject();
        // An empty section has no key to pick, so the other one is used; one of the two must hold
        // a value.
        if (section.Count == 0) section = root[ints ? "float" : "int"]!.AsObject();
        string key = section.ElementAt(random.Range(0, section.Count)).Key;
        section[key] = value(key);
        return Encoding.UTF8.GetBytes(root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    }
}
