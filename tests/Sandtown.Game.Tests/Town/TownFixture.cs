using Sandtown.Content.Towns;
using Sandtown.Platform;

namespace Sandtown.Game.Tests.Town;

/// <summary>One town (seed 1) built into a live scene, shared by the tests of a class: building it takes a moment.</summary>
public sealed class TownFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public TownFixture()
    {
        Engine = new EngineBuilder()
            .TemporaryDataFolder("sandtown-town")
            .QuietConsole()
            .Scene("TownTest", scene => Town = TownBuilder.Build(scene, 1))
            .Build();
        Engine.Scenes.LoadNow("TownTest");
        for (int i = 0; i < 3; i++) Engine.Tick(Frame);
    }

    public Engine Engine { get; }
    public Sandtown.Content.Towns.Town Town { get; private set; } = null!;
    public Scene Scene => Engine.Scenes.ActiveScene;

    /// <summary>Builds a town with the given seed in a fresh engine and returns it (the engine is disposed).</summary>
    public static Sandtown.Content.Towns.Town BuildAlone(int seed)
    {
        Sandtown.Content.Towns.Town? town = null;
        using var engine = new EngineBuilder()
            .TemporaryDataFolder("sandtown-town")
            .QuietConsole()
            .Scene("Alone", scene => town = TownBuilder.Build(scene, seed))
            .Build();
        engine.Scenes.LoadNow("Alone");
        return town!;
    }

    public void Dispose() => Engine.Dispose();
}
