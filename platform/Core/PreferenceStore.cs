namespace Sandtown.Platform;

/// <summary>Int, float and string values by key, kept in one small file and written durably on every change.</summary>
/// <remarks>
/// Each write replaces the whole file atomically: the new content goes to a temporary file in the same folder, is
/// flushed to disk, and is renamed over the old one; a crash at any moment leaves the old or the new file. A write
/// that fails leaves the values in memory as they are on disk, logs one line for each run of failures and sets
/// <see cref="WriteProblem"/> until a write succeeds again. A file that cannot be read is renamed aside with a log line
/// naming both paths and the store starts empty. Keys are data only: they never become part of a path.
/// </remarks>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly OrderedDictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    // Set when an unreadable file could not be moved aside: writing would destroy it, so nothing is written.
    private string? _keepOffReason;
    private int _failedWrites;

    public PreferenceStore(string folder)
    {
        // An empty folder would put the file in the working directory.
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        StaleTemporaryFiles.Remove(folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Number of keys held.</summary>
    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    /// <summary>Why the last write failed (the player's progress is not being saved), or null while writes succeed.</summary>
    public string? WriteProblem { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.String ? e.String! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Stores the value; false when it was refused or could not be saved (the old value stays).</summary>
    public bool SetInt(string key, int value) => Holds(key, PreferenceValue.OfInt(value)) || Write(new PreferenceBatch().SetInt(key, value));

    /// <inheritdoc cref="SetInt"/>
    public bool SetFloat(string key, float value) => Holds(key, PreferenceValue.OfFloat(value)) || Write(new PreferenceBatch().SetFloat(key, value));

    /// <inheritdoc cref="SetInt"/>
    public bool SetString(string key, string value) => Holds(key, PreferenceValue.OfString(value ?? "")) || Write(new PreferenceBatch().SetString(key, value!));

    // A value stored again as it is (the coin counter's save every few seconds) writes nothing, so it makes no garbage.
    private bool Holds(string key, PreferenceValue value) => key != null && _values.TryGetValue(key, out var had) && had.Equals(value);

    /// <summary>Stores every value of the batch in one durable write: all of them, or (refused or failed) none.</summary>
    public bool Write(PreferenceBatch batch)
    {
        foreach (var (key, v) in batch.Changes)
        {
            if (v.Kind == PreferenceKind.Float && !float.IsFinite(v.Float))
            {
                string kept = _values.TryGetValue(key, out var old) ? $"keeps '{key}' = {old.AsText()}" : $"keeps no value for '{key}'";
                int others = batch.Count - 1;
                string rest = others > 0 ? $" nor the {others} other value{(others == 1 ? "" : "s")} written with it" : "";
                Log.Error($"Preference '{key}' = {v.AsText()} refused: only finite numbers can be stored; nothing was written{rest} and the store {kept}.");
                return false;
            }
        }

        var undo = new List<(string Key, PreferenceValue? Old)>();
        foreach (var (key, v) in batch.Changes)
        {
            bool had = _values.TryGetValue(key, out var old);
            if (had && old.Equals(v)) continue;
            undo.Add((key, had ? old : null));
            _values[key] = v;
        }
        if (undo.Count == 0) return true;
        if (Save()) return true;

        // Undo newest first so that a key set twice in the batch gets its original value back.
        for (int i = undo.Count - 1; i >= 0; i--)
        {
            var (key, old) = undo[i];
            if (old is PreferenceValue o) _values[key] = o;
            else _values.Remove(key);
        }
        return false;
    }

    public bool DeleteKey(string key)
    {
        int index = _values.IndexOf(key);
        if (index < 0) return true;
        var old = _values.GetAt(index).Value;
        _values.RemoveAt(index);
        if (Save()) return true;
        _values.Insert(index, key, old);
        return false;
    }

    public bool DeleteAll()
    {
        var old = _values.ToList();
        _values.Clear();
        if (Save()) return true;
        foreach (var (k, v) in old) _values.Add(k, v);
        return false;
    }

    /// <summary>The stored value as text (1400, 430, MainLevel), or null when absent.</summary>
    public string? GetAsText(string key) => _values.TryGetValue(key, out var e) ? e.AsText() : null;

    private void Load()
    {
        try
        {
            if (Directory.Exists(FilePath))
            {
                SetAside("it is a folder, not a file", isFolder: true);
                return;
            }
            if (!File.Exists(FilePath)) return;
            var bytes = File.ReadAllBytes(FilePath);
            foreach (var (k, v) in PreferenceFile.Parse(bytes)) _values[k] = v;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            SetAside(e.Message, isFolder: false);
        }
    }

    private void SetAside(string why, bool isFolder)
    {
        string aside = AsideName();
        try
        {
            if (isFolder) Directory.Move(FilePath, aside);
            else File.Move(FilePath, aside, overwrite: false);
            Log.Error($"Preference store '{FilePath}' could not be read ({why}); moved it to '{aside}' and started from defaults.");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            _keepOffReason = $"the unreadable '{FilePath}' could not be moved aside ({moveError.Message})";
            WriteProblem = _keepOffReason;
            Log.Error($"Preference store '{FilePath}' could not be read ({why}) nor moved to '{aside}' ({moveError.Message}); starting from defaults, and nothing will be saved so that the file stays as it is.");
        }
    }

    private string AsideName()
    {
        string stem = Path.Combine(Folder, $"{FileName}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}");
        string name = stem;
        for (int n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stem}-{n}";
        return name;
    }

    private bool Save()
    {
        if (_keepOffReason != null) return Failed(_keepOffReason);
        byte[] content = PreferenceFile.Serialize(_values);
        string temp = Path.Combine(Folder, StaleTemporaryFiles.NameFor(FileName, Environment.ProcessId));
        try
        {
            Directory.CreateDirectory(Folder);
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(content);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            return Failed(e.Message);
        }
        FlushDirectory();
        if (WriteProblem != null)
        {
            Log.Warning($"Preference store '{FilePath}' is being saved again ({_failedWrites} write{(_failedWrites == 1 ? "" : "s")} had failed).");
            WriteProblem = null;
            _failedWrites = 0;
        }
        return true;
    }

    private bool Failed(string reason)
    {
        _failedWrites++;
        if (_failedWrites == 1)
        {
            Log.Error($"Progress is not being saved: could not write preference store '{FilePath}' ({reason}). The values stay as they are on disk; this is logged once until a write succeeds.");
        }
        WriteProblem = reason;
        return false;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover is removed by the next store to open this folder.
        }
    }

    private void FlushDirectory()
    {
        // The rename is durable only once the folder's entry is on disk too.
        if (OperatingSystem.IsWindows()) return;
        try
        {
            using var dir = File.OpenHandle(Folder, FileMode.Open, FileAccess.Read);
            RandomAccess.FlushToDisk(dir);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // Some file systems refuse to open folders; the rename itself is still atomic.
        }
    }
}
