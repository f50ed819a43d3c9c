using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Sandtown.Platform;

/// <summary>Int, float and string values by key, kept in one small file and written durably on every change.</summary>
/// <remarks>
/// Each write replaces the whole file atomically: the new content goes to a temporary file in the same folder, is
/// flushed to disk, and is renamed over the old one; a crash at any moment leaves the old or the new file. A file that
/// cannot be read is renamed aside with a log line naming both paths and the store starts empty. Keys are data only:
/// they never become part of a path.
/// </remarks>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    private const string FormatName = "sandtown-prefs";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);

    public PreferenceStore(string folder)
    {
        Folder = folder;
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Number of keys held.</summary>
    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.String! : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        Save();
    }

    /// <summary>The stored value as text (1400, 430, MainLevel), or null when absent.</summary>
    public string? GetAsText(string key)
    {
        if (!_values.TryGetValue(key, out var e)) return null;
        return e.Kind switch
        {
            Kind.Int => e.Int.ToString(CultureInfo.InvariantCulture),
            Kind.Float => e.Float.ToString("R", CultureInfo.InvariantCulture),
            _ => e.String,
        };
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(entry)) return;
        _values[key] = entry;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            Parse(bytes);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or IOException or DecoderFallbackException)
        {
            _values.Clear();
            string aside = Path.Combine(Folder, $"{FileName}.broken-{DateTime.UtcNow:yyyyMMdd-HHmmss}-{Environment.ProcessId}");
            try
            {
                File.Move(FilePath, aside, overwrite: false);
                Log.Error($"Preference store '{FilePath}' could not be read ({e.Message}); moved it to '{aside}' and started from defaults.");
            }
            catch (IOException moveError)
            {
                Log.Error($"Preference store '{FilePath}' could not be read ({e.Message}) nor moved to '{aside}' ({moveError.Message}); starting from defaults without touching it.");
            }
        }
    }

    private void Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var fmt) || fmt.GetString() != FormatName
            || !root.TryGetProperty("version", out var ver) || ver.GetInt32() != FormatVersion
            || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("not a Sandtown preference file");
        }
        foreach (var p in values.EnumerateObject())
        {
            var v = p.Value;
            if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("t", out var t) || !v.TryGetProperty("v", out var val))
            {
                throw new InvalidDataException($"key '{p.Name}' has no type and value");
            }
            _values[p.Name] = t.GetString() switch
            {
                "i" when val.ValueKind == JsonValueKind.Number => new Entry(Kind.Int, val.GetInt32(), 0f, null),
                "f" when val.ValueKind == JsonValueKind.Number => new Entry(Kind.Float, 0, val.GetSingle(), null),
                "s" when val.ValueKind == JsonValueKind.String => new Entry(Kind.String, 0, 0f, val.GetString()),
                _ => throw new InvalidDataException($"key '{p.Name}' has a wrong type"),
            };
        }
    }

    private void Save()
    {
        Directory.CreateDirectory(Folder);
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, e) in _values)
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteString("t", "i"); w.WriteNumber("v", e.Int); break;
                    case Kind.Float: w.WriteString("t", "f"); w.WriteNumber("v", e.Float); break;
                    default: w.WriteString("t", "s"); w.WriteString("v", e.String); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }

        string temp = Path.Combine(Folder, $".{FileName}.{Environment.ProcessId}.tmp");
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            buffer.Position = 0;
            buffer.CopyTo(fs);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
        FlushDirectory();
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

    private enum Kind : byte
    {
        Int,
        Float,
        String,
    }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
