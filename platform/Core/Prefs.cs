namespace Sandtown.Platform;

/// <summary>The running engine's preference store (static access for components).</summary>
/// <remarks>
/// The engine's builder opens it from the data folder; an engine built without one opens it from
/// <see cref="Application.DataFolder"/> on first use. Without a running engine a spare store of the thread is used.
/// </remarks>
public static class Prefs
{
    [ThreadStatic] private static PreferenceStore? _spare;

    public static PreferenceStore Store
    {
        get => Engine.Current is { } engine ? engine.Prefs : _spare ??= new PreferenceStore(Application.DataFolder);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (Engine.Current is { } engine) engine.Prefs = value;
            else _spare = value;
        }
    }

    public static void Open(string folder) => Store = new PreferenceStore(folder);

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static bool SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Stores every value of the batch in one durable write (all or none).</summary>
    public static bool Write(PreferenceBatch batch) => Store.Write(batch);

    public static bool HasKey(string key) => Store.HasKey(key);
    public static bool DeleteKey(string key) => Store.DeleteKey(key);
    public static bool DeleteAll() => Store.DeleteAll();
}
