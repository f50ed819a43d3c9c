using System.Numerics;
using Sandtown.Content.Placeholders;
using Sandtown.Content.Play;
using Sandtown.Content.Ui;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Scenes;

/// <summary>"MainLevel", the open world: a placeholder town with two level layouts chosen by "LevelID".</summary>
public static class MainLevelScene
{
    public const string Name = "MainLevel";

    public static IEnumerable<float> Build(Scene scene)
    {
        Blocks.Ground("Ground", 400f, Blocks.SandGround);
        yield return 0.15f;

        var town = new SceneObject("Town");
        Blocks.Street(town, 0f, -150f, -10f, 11);
        Blocks.Street(town, 0f, 20f, 160f, 23);
        for (int i = 0; i < 12; i++) Blocks.Tree($"Tree{i}", new Vector3(-7.5f + 15f * (i % 2), 0, -140f + i * 24f), town);
        yield return 0.5f;

        var levels = new SceneObject("Levels");
        var layouts = new[] { StuntYard(levels), ContainerPort(levels) };
        foreach (var l in layouts) l.SetActive(false);
        new SceneObject("LevelLoader").AddComponent<LevelLoader>().Levels = layouts;
        yield return 0.8f;

        PauseMenu.Add();
        var hud = UiBuild.Canvas("HudCanvas", 10);
        UiBuild.Label("FreeRoamLabel", hud, "FREE ROAM", new Vector2(24, 24), new Vector2(300, 40), 28, Palette.Sand);
        yield return 1f;
    }

    /// <summary>Layout 0: ramps and cones on the open sand east of the crossing.</summary>
    private static SceneObject StuntYard(SceneObject levels)
    {
        var root = new SceneObject("Level0");
        root.Transform.SetParent(levels.Transform, false);
        root.Transform.LocalPosition = new Vector3(60f, 0, 0);
        var ramp = new Color(200, 90, 60);
        for (int i = 0; i < 3; i++)
        {
            var r = Blocks.Box($"Ramp{i}", new Vector3(i * 18f, 0, 10f), new Vector3(6f, 1.5f + i, 10f), ramp, root);
            r.Transform.LocalRotation = Rotation.Euler(-12f, 0, 0);
        }
        for (int i = 0; i < 10; i++)
        {
            Blocks.Box($"YardCone{i}", new Vector3(-10f + i * 6f, 0, -12f), new Vector3(0.5f, 0.8f, 0.5f), new Color(255, 130, 30), root);
        }
        return root;
    }

    /// <summary>Layout 1: stacks of shipping containers around a yard to the west.</summary>
    private static SceneObject ContainerPort(SceneObject levels)
    {
        var root = new SceneObject("Level1");
        root.Transform.SetParent(levels.Transform, false);
        root.Transform.LocalPosition = new Vector3(-70f, 0, 30f);
        Color[] paint = [new(190, 60, 50), new(40, 110, 170), new(220, 170, 40), new(60, 140, 90)];
        for (int i = 0; i < 12; i++)
        {
            int stack = i % 3;
            Blocks.Box($"Container{i}", new Vector3((i / 3) * 8f, stack * 2.6f, (i % 2) * 3f), new Vector3(2.4f, 2.6f, 12f), paint[i % paint.Length], root);
        }
        Blocks.Box("PortCrane", new Vector3(14f, 0, -12f), new Vector3(2f, 22f, 2f), new Color(230, 190, 50), root);
        Blocks.Box("PortCraneArm", new Vector3(14f, 20f, -4f), new Vector3(1.4f, 1.4f, 20f), new Color(230, 190, 50), root);
        return root;
    }
}
