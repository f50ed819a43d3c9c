namespace Sandtown.Platform.Tests.Core;

/// <summary>Storing a value the store already holds (the coin counter saves every few seconds whether or not coins
/// came) must write nothing and make no garbage, and a changed value must still be written.</summary>
public class PreferenceRewriteTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sandtown-prefs-rewrite-" + Guid.NewGuid().ToString("N"));

    public PreferenceRewriteTests() => Log.EchoToConsole = false;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    public static TheoryData<string, Action<PreferenceStore>, Action<PreferenceStore>> Kinds => new()
    {
        { "int", s => s.SetInt("Coins", 1400), s => s.SetInt("Coins", 1500) },
        { "float", s => s.SetFloat("ViewDistance", 430f), s => s.SetFloat("ViewDistance", 431f) },
        { "string", s => s.SetString("Scene", "MainLevel"), s => s.SetString("Scene", "Garage") },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_same_value_again_writes_nothing_and_allocates_nothing_and_a_new_one_is_written(string kind, Action<PreferenceStore> same, Action<PreferenceStore> other)
    {
        var s = new PreferenceStore(_dir);
        same(s);
        string file = Path.Combine(_dir, "prefs.json");
        var written = File.GetLastWriteTimeUtc(file);
        File.SetLastWriteTimeUtc(file, written.AddMinutes(-5));
        var marked = File.GetLastWriteTimeUtc(file);

        same(s); // warm: the first call of each kind compiles
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) same(s);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(marked, File.GetLastWriteTimeUtc(file));
        other(s);
        Assert.NotEqual(marked, File.GetLastWriteTimeUtc(file));
        Assert.True(new PreferenceStore(_dir).HasKey(kind switch { "int" => "Coins", "float" => "ViewDistance", _ => "Scene" }));
    }
}
