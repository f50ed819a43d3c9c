namespace Sandtown.Platform;

/// <summary>Several values that <see cref="PreferenceStore.Write(PreferenceBatch)"/> stores in one durable write:
/// after a crash the file holds all of them or none.</summary>
/// <remarks>Values apply in the order they were added, so a later value for the same key wins.</remarks>
public sealed class PreferenceBatch
{
    internal List<(string Key, PreferenceValue Value)> Changes { get; } = new();

    public int Count => Changes.Count;

    public PreferenceBatch SetInt(string key, int value) => Add(key, PreferenceValue.OfInt(value));
    public PreferenceBatch SetFloat(string key, float value) => Add(key, PreferenceValue.OfFloat(value));
    public PreferenceBatch SetString(string key, string value) => Add(key, PreferenceValue.OfString(value ?? ""));

    private PreferenceBatch Add(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Changes.Add((key, value));
        return this;
    }
}
