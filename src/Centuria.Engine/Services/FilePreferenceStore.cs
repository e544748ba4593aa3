using System.Buffers;
using System.Globalization;
using System.Security;
using System.Text.Json;

namespace Centuria.Engine;

/// <summary>
/// The preference store on disk: one JSON file (<c>prefs.json</c>) in the data folder, written
/// at the end of any frame that changed it. Each write goes to a temp file that is flushed to
/// the disk and then moved over the file, and the previous file is kept as <c>prefs.json.bak</c>,
/// so a crash at any moment leaves a whole file behind. A damaged file is moved aside and the
/// store starts from the backup, or from whatever could be read; it never throws at the game.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";
    // After a failed write the store waits this many saves (frames) before trying again,
    // so a full disk costs one log line and no exception per frame.
    internal const int RetryAfterSaves = 300;

    private readonly Dictionary<string, PrefValue> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly ArrayBufferWriter<byte> _buffer = PrefsFileFormat.NewBuffer();
    private readonly Utf8JsonWriter _writer;
    private readonly string _bakPath;
    private readonly string _tmpPath;
    private bool _dirty;
    private readonly TimeProvider _clock;
    private readonly bool _inFallbackFolder;
    private bool _failing;
    private bool _backupFailing;
    private int _retryIn;

    /// <summary>Full path of <c>prefs.json</c>.</summary>
    public string filePath { get; }
    /// <summary>True when the file could not be read: this session keeps its values in memory and leaves the disk alone.</summary>
    public bool isMemoryOnly { get; private set; }
    /// <summary>True while there are changes not yet on disk.</summary>
    public bool isDirty => _dirty;
    public int count => _values.Count;
    /// <summary>Every stored value, as the game sees it now.</summary>
    public IReadOnlyDictionary<string, PrefValue> values => _values;

    /// <summary>Whether changes reach the disk: not while a write fails or the session is in memory only.</summary>
    public SaveState saveState => isMemoryOnly || _failing ? SaveState.NotSaving
        : _inFallbackFolder ? SaveState.SavingElsewhere
        : SaveState.Saving;

    /// <summary>Opens (or starts) the store in <paramref name="folder"/>, recovering from damaged files; never throws at the game.</summary>
    /// <param name="clock">Stamps the names of files kept aside; the system clock when null.</param>
    /// <param name="inFallbackFolder">The folder stands in for the usual one, which could not be used (the player is told).</param>
    public FilePreferenceStore(string folder, ILog log, TimeProvider? clock = null, bool inFallbackFolder = false)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _clock = clock ?? TimeProvider.System;
        _inFallbackFolder = inFallbackFolder;
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        string path;
        try
        {
            path = Path.GetFullPath(Path.Combine(folder, FileName));
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            filePath = _bakPath = _tmpPath = Path.Combine(folder, FileName);
            isMemoryOnly = true;
            _log.Log($"Preferences: \"{folder}\" is not a usable folder ({e.Message}); this session keeps preferences in memory only");
            return;
        }
        filePath = path;
        _bakPath = filePath + ".bak";
        _tmpPath = filePath + ".tmp";
        Open(Path.GetDirectoryName(filePath)!);
    }

    /// <summary>Keeps this session's changes in memory, the files as they are: the folder is known not to take files.</summary>
    internal void KeepInMemory() => isMemoryOnly = true;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out PrefValue v) && v.isInt ? v.intValue : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out PrefValue v) && !v.isInt ? v.floatValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PrefValue.Int(value));
    public void SetFloat(string key, float value) => Set(key, PrefValue.Float(value));
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Bitwise, so that 0 and -0 (or two NaNs) are told apart like any other change.
        if (_values.TryGetValue(key, out PrefValue old) && old.isInt == value.isInt &&
            old.intValue == value.intValue &&
            BitConverter.SingleToInt32Bits(old.floatValue) == BitConverter.SingleToInt32Bits(value.floatValue))
            return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes the values if anything changed since the last write; free when nothing did.</summary>
    public void Save()
    {
        if (!_dirty || isMemoryOnly) return;
        if (_retryIn > 0) { _retryIn--; return; }
        TryWrite();
    }

    /// <summary>Writes pending changes now, even while waiting to retry a failed write; for the way out of the game.</summary>
    public void Flush()
    {
        if (!_dirty || isMemoryOnly) return;
        TryWrite();
    }

    private void TryWrite()
    {
        try
        {
            WriteFile();
            _dirty = false;
            if (_failing)
            {
                _failing = false;
                _log.Log($"Preferences: saved to {filePath} again");
            }
        }
        catch (Exception e) when (IsIoProblem(e))
        {
            // The last good file is untouched; a half-written temp file only takes the space a
            // full disk lacks.
            DeleteUnfinished();
            _retryIn = RetryAfterSaves;
            if (!_failing)
            {
                _failing = true;
                _log.Log($"Preferences: cannot write {filePath} ({e.Message}); keeping the values in memory and trying again");
            }
        }
    }

    private void WriteFile()
    {
        _buffer.Clear();
        _writer.Reset(_buffer);
        PrefsFileFormat.Write(_writer, _values);
        using (var fs = new FileStream(_tmpPath, FileMode.Create, FileAccess.Write, FileShare.None, 1))
        {
            fs.Write(_buffer.WrittenSpan);
            fs.Flush(flushToDisk: true);
        }
        // The file on disk was written (or read cleanly) by us, so it is the last good one.
        if (File.Exists(filePath)) KeepBackup();
        File.Move(_tmpPath, filePath, overwrite: true);
    }

    // A backup that cannot be replaced (a folder in its place) costs the backup, never the save.
    private void KeepBackup()
    {
        try
        {
            File.Move(filePath, _bakPath, overwrite: true);
            _backupFailing = false;
        }
        catch (Exception e) when (IsIoProblem(e))
        {
            if (_backupFailing) return;
            _backupFailing = true;
            _log.Log($"Preferences: cannot keep the backup {_bakPath} ({e.Message}); saving without it");
        }
    }

    private void DeleteUnfinished()
    {
        try { File.Delete(_tmpPath); }
        catch (Exception e) when (IsIoProblem(e)) { } // the next save writes over it anyway
    }

    private static bool IsIoProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException;

    // ---- opening and recovery ----

    private enum FileState { Missing, Sound, Damaged, Unreadable }

    private readonly record struct Candidate(string path, FileState state, Dictionary<string, PrefValue>? values, string? problem);

    private void Open(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (IsIoProblem(e) || e is ArgumentException)
        {
            isMemoryOnly = true;
            Say($"cannot use the folder {folder} ({e.Message}); this session keeps preferences in memory only");
            return;
        }
        // Everything found while opening is said in one line, so one damage is one line in the log.
        _notes = new List<string>();
        try
        {
            Recover();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Whatever went wrong, the game starts; what was read so far stays, and nothing on disk is touched.
            isMemoryOnly = true;
            Say($"could not open {filePath} ({e.GetType().Name}: {e.Message}); this session keeps preferences in memory only");
        }
        if (_notes.Count > 0) _log.Log("Preferences: " + string.Join("; ", _notes));
        _notes = null;
    }

    private List<string>? _notes;

    private void Say(string text)
    {
        if (_notes is not null) _notes.Add(text);
        else _log.Log("Preferences: " + text);
    }

    private void Recover()
    {
        // Freshest first: a temp file is only there when the game stopped inside a save, and
        // it is used only when it reads back whole.
        Candidate tmp = Read(_tmpPath);
        Candidate main = Read(filePath);
        Candidate bak = Read(_bakPath);

        // What could not be read at all (a folder in its place, no permission) is moved aside
        // like damage, so it is kept and never written over; what cannot even be moved keeps
        // this session in memory.
        bool mainWasUnreadable = main.state == FileState.Unreadable;
        if (!MoveAsideIfUnreadable(ref tmp) | !MoveAsideIfUnreadable(ref main) | !MoveAsideIfUnreadable(ref bak))
        {
            Candidate best = tmp.state == FileState.Sound ? tmp : main.state == FileState.Sound ? main : bak;
            if (best.state == FileState.Sound) Load(best.values!);
            isMemoryOnly = true;
            Say("this session keeps preferences in memory only and leaves the files as they are");
            return;
        }

        if (tmp.state == FileState.Sound)
        {
            Load(tmp.values!);
            _dirty = true;
            string? aside = SetAside(main);
            Say(aside is null
                ? $"the game stopped while saving; recovered the last save from {tmp.path}"
                : $"the game stopped while saving; recovered the last save from {tmp.path} and moved the damaged {main.path} aside as {aside}");
            SetAsideBadBackup(bak);
            return;
        }
        if (tmp.state == FileState.Damaged)
        {
            // An unfinished or spoilt save: the other two files are older but whole. It is kept
            // for a human to look at, and out of the way of the next save.
            string? aside = SetAside(tmp);
            if (aside is not null) Say($"the unfinished save {tmp.path} cannot be used ({tmp.problem}); moved it aside as {aside}");
        }

        if (main.state == FileState.Sound)
        {
            Load(main.values!);
            SetAsideBadBackup(bak);
            return;
        }
        if (main.state == FileState.Missing && bak.state == FileState.Missing) return; // first run

        if (bak.state == FileState.Sound)
        {
            Load(bak.values!);
            _dirty = true;
            string? aside = SetAside(main);
            Say(mainWasUnreadable ? $"loaded the backup {bak.path}"
                : main.state == FileState.Missing
                ? $"{filePath} is missing; loaded the backup {bak.path}"
                : $"{filePath} is damaged ({main.problem}); moved it aside as {aside ?? "nothing"} and loaded the backup {bak.path}");
            return;
        }
        // Nothing whole is left: keep every entry that could be read, the newer file winning.
        if (bak.values is not null) Load(bak.values);
        if (main.values is not null) Load(main.values);
        _dirty = true;
        string? mainAside = SetAside(main);
        string? bakAside = SetAside(bak);
        string moved = mainAside is not null && bakAside is not null ? $"{mainAside} and {bakAside}" : mainAside ?? bakAside ?? "nothing";
        Say($"no whole file left ({Describe(main)}; {Describe(bak)}); " +
                 $"kept the {_values.Count} values that could be read and moved aside {moved}");
    }

    // False when the file could not be read and could not be moved out of the way either.
    private bool MoveAsideIfUnreadable(ref Candidate c)
    {
        if (c.state != FileState.Unreadable) return true;
        string? aside = SetAside(c);
        if (aside is null)
        {
            Say($"cannot read {c.path} ({c.problem}) and cannot move it aside");
            return false;
        }
        Say($"cannot read {c.path} ({c.problem}); moved it aside as {aside}");
        c = new Candidate(c.path, FileState.Missing, null, null);
        return true;
    }

    // The next save moves the main file over the backup; a damaged one is kept aside first.
    private void SetAsideBadBackup(Candidate bak)
    {
        if (bak.state != FileState.Damaged) return;
        string? aside = SetAside(bak);
        if (aside is not null) Say($"the backup {bak.path} cannot be used ({bak.problem}); moved it aside as {aside}");
    }

    private static string Describe(Candidate c) => c.state == FileState.Missing
        ? $"{Path.GetFileName(c.path)} is missing"
        : $"{Path.GetFileName(c.path)} is damaged: {c.problem}";

    private void Load(Dictionary<string, PrefValue> values)
    {
        foreach (KeyValuePair<string, PrefValue> kv in values) _values[kv.Key] = kv.Value;
    }

    private static Candidate Read(string path)
    {
        switch (SafeFile.TryReadAll(path, PrefsFileFormat.MaxFileBytes, out byte[] bytes, out string? problem))
        {
            case SafeReadResult.Missing: return new Candidate(path, FileState.Missing, null, null);
            case SafeReadResult.Unreadable: return new Candidate(path, FileState.Unreadable, null, problem);
            case SafeReadResult.Refused: return new Candidate(path, FileState.Damaged, null, problem);
        }
        var values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        bool sound = PrefsFileFormat.TryRead(bytes, values, out problem);
        return new Candidate(path, sound ? FileState.Sound : FileState.Damaged, values, problem);
    }

    // Moves a file that cannot be used out of the way (kept for a human to look at); returns its new name.
    private string? SetAside(Candidate c)
    {
        if (c.state is not (FileState.Damaged or FileState.Unreadable)) return null;
        string stamp = _clock.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{c.path}.corrupt-{stamp}";
        for (int i = 1; Path.Exists(target) && i < 100; i++) target = $"{c.path}.corrupt-{stamp}-{i}";
        try
        {
            if (Directory.Exists(c.path)) Directory.Move(c.path, target);
            else File.Move(c.path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (IsIoProblem(e))
        {
            Say($"could not move {c.path} aside ({e.Message})");
            return null;
        }
    }
}
