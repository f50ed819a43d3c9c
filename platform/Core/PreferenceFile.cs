/*
 * Converts the preference store's values to and from indented JSON. Parse drops a leading
 * byte-order mark, ReadRoot checks the format name and version, and ReadValue turns each entry
 * into a typed value. Content that breaks a rule ends in InvalidDataException, which
 * PreferenceStore.Load catches to move the file aside and start empty. Serialize writes the same
 * shape that the readers demand, so a tag or field changed on one side must change on the other,
 * or saved files stop loading.
 */
using System.Globalization;
using System.Text.Json;

namespace Sandtown.Platform;

/// <summary>The preference file's format: {"format":"sandtown-prefs","version":1,"values":{KEY:{"t":"i|f|s","v":VALUE}}}.</summary>
internal static class PreferenceFile
{
    public const string FormatName = "sandtown-prefs";
    public const int FormatVersion = 1;

    /// <summary>Reads a whole file; anything that is not exactly this format throws <see cref="InvalidDataException"/>
    /// with the reason.</summary>
    public static OrderedDictionary<string, PreferenceValue> Parse(ReadOnlyMemory<byte> bytes)
    {
        // Editors on some systems put a byte-order mark in front of UTF-8 text; it carries no content.
        if (bytes.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
        try
        {
            // The document is disposed as this method returns, so the result may hold only copied
            // strings and numbers, never a JsonElement.
            using var doc = JsonDocument.Parse(bytes);
            return ReadRoot(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // Text that is not UTF-8 is found only when a string is decoded.
            throw new InvalidDataException($"not valid UTF-8 text: {e.Message}", e);
        }
    }

    private static OrderedDictionary<string, PreferenceValue> ReadRoot(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a Sandtown preference file (no JSON object)");
        // The kind is tested before GetString, which throws InvalidOperationException on a number
        // or object; Parse would then report a wrong type as bad UTF-8.
        if (!root.TryGetProperty("format", out var fmt) || fmt.ValueKind != JsonValueKind.String || fmt.GetString() != FormatName)
        {
            throw new InvalidDataException($"not a Sandtown preference file (\"format\" is not \"{FormatName}\")");
        }
        // TryGetInt32 also throws on a non-number, hence the kind test first; for a fraction such
        // as 1.5 it returns false and the file is rejected.
        if (!root.TryGetProperty("version", out var ver) || ver.ValueKind != JsonValueKind.Number
            || !ver.TryGetInt32(out int version) || version != FormatVersion)
        {
            throw new InvalidDataException($"\"version\" is not {FormatVersion}");
        }
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("\"values\" is missing or not an object");
        }
        // Ordinal comparison matches the store's own dictionary: "Coins" and "coins" are two keys.
        var result = new OrderedDictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (var p in values.EnumerateObject())
        {
            // Assigning through the indexer lets a key repeated in the file take its last value,
            // where Add would throw.
            result[p.Name] = ReadValue(p.Name, p.Value);
        }
        return result;
    }

    /// <summary>
    /// One bad entry throws and so rejects the whole file; no entry is skipped.
    /// </summary>
    private static PreferenceValue ReadValue(string key, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Object
            || !v.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.String
            || !v.TryGetProperty("v", out var val))
        {
            throw new InvalidDataException($"key '{key}' has no type and value");
        }
        string kind = t.GetString()!;
        switch (kind)
        {
            // A tag whose value has the wrong JSON kind fails the guard and falls to default:
            // {"t":"i","v":"5"} is refused as type "i" with a value of kind string.
            case "i" when val.ValueKind == JsonValueKind.Number:
                // 2147483648 is one past the largest int, so TryGetInt32 returns false and the key
                // is reported with its raw text.
                return val.TryGetInt32(out int i)
                    ? PreferenceValue.OfInt(i)
                    : throw new InvalidDataException($"key '{key}' holds {val.GetRawText()}, not a whole number from {int.MinValue} to {int.MaxValue}");
            case "f" when val.ValueKind == JsonValueKind.Number:
                // 1e40 parses as float infinity: a value the game could never have written, so the file is not ours.
                return val.TryGetSingle(out float f) && float.IsFinite(f)
                    ? PreferenceValue.OfFloat(f)
                    : throw new InvalidDataException($"key '{key}' holds {val.GetRawText()}, outside the range of a float");
            case "s" when val.ValueKind == JsonValueKind.String:
                return PreferenceValue.OfString(val.GetString()!);
            default:
                throw new InvalidDataException($"key '{key}' has type \"{kind}\" with a value of kind {val.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture)}");
        }
    }

    public static byte[] Serialize(OrderedDictionary<string, PreferenceValue> values)
    {
        var buffer = new MemoryStream();
        // The writer buffers its output and flushes it on disposal, so this block must close
        // before buffer.ToArray() or the end of the JSON would be missing.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", FormatName);
            w.WriteNumber("version", FormatVersion);
            w.WriteStartObject("values");
            foreach (var (key, e) in values)
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case PreferenceKind.Int: w.WriteString("t", "i"); w.WriteNumber("v", e.Int); break;
                    // WriteNumber throws on NaN and infinity; PreferenceStore.Write refuses those
                    // before they get here. A float of 3 is written as plain 3, and only the "f"
                    // tag brings it back as a float.
                    case PreferenceKind.Float: w.WriteString("t", "f"); w.WriteNumber("v", e.Float); break;
                    default: w.WriteString("t", "s"); w.WriteString("v", e.String); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
