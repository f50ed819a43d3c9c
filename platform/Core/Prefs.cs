namespace Sandtown.Platform;

/// <summary>The game's preference store (static access for components).</summary>
/// <remarks>Opened by the host on start-up from <see cref="Application.DataFolder"/>; tests open one in a temporary folder.</remarks>
public static class Prefs
{
    private static PreferenceStore? _store;

    public static PreferenceStore Store
    {
        get => _store ??= new PreferenceStore(Application.DataFolder);
        set => _store = value;
    }

    public static void Open(string folder) => _store = new PreferenceStore(folder);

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
