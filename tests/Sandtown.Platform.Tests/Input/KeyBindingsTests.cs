using Sandtown.Platform.Input;

namespace Sandtown.Platform.Tests.Inputs;

public class KeyBindingsTests
{
    [Theory]
    [InlineData("Forward", "I", Key.W, Key.I)]
    [InlineData("Forward", "Alpha9", Key.W, Key.Alpha9)]
    [InlineData("Pause", "Backspace", Key.P, Key.Backspace)]
    [InlineData("Jump / handbrake", "B", Key.Space, Key.B)]
    public void AMovedKey_SpeaksForItsAction_AndItsOldKeyGoesQuiet(string action, string key, Key game, Key physical)
    {
        var b = new KeyBindings(new Dictionary<string, string> { [action] = key });
        Assert.Equal(physical, b.PhysicalFor(game));
        Assert.Equal(game, b.GameKeyFor(physical));
        Assert.Equal(Key.None, b.GameKeyFor(game));
        Assert.Equal(physical, b.KeyFor(action));
        Assert.Equal(Key.Q, b.GameKeyFor(Key.Q));
    }

    [Theory]
    [InlineData("Forward", "S", "already in use")]
    [InlineData("Forward", "Banana", "is not a key")]
    [InlineData("Forward", "None", "is not a key")]
    public void ABadChoice_IsLeftOut_AndNamed(string action, string key, string why)
    {
        var problems = new List<string>();
        var b = new KeyBindings(new Dictionary<string, string> { [action] = key }, problems);
        Assert.Equal(Key.W, b.PhysicalFor(Key.W));
        Assert.Equal(Key.W, b.GameKeyFor(Key.W));
        Assert.Contains(problems, p => p.Contains(why));
    }

    [Fact]
    public void TwoActionsSwapped_BothWork()
    {
        var b = new KeyBindings(new Dictionary<string, string> { ["Forward"] = "S", ["Back"] = "W" });
        Assert.Equal(Key.S, b.GameKeyFor(Key.W));
        Assert.Equal(Key.W, b.GameKeyFor(Key.S));
    }

    [Fact]
    public void TwoActionsOnOneKey_KeepTheFirst()
    {
        var problems = new List<string>();
        var b = new KeyBindings(new Dictionary<string, string> { ["Forward"] = "I", ["Back"] = "I" }, problems);
        Assert.Equal(Key.W, b.GameKeyFor(Key.I));
        Assert.Equal(Key.S, b.PhysicalFor(Key.S));
        Assert.Single(problems);
    }
}
