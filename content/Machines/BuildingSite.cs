using System.Numerics;
using Sandtown.Content.Props;
using Sandtown.Content.Weapons;
using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Machines;

/// <summary>The building site in the west of the spawn yard: a pile of loose rocks for the excavator to dig, a stack
/// of steel beams by it, and the site's work-light switch: two buttons that bring the night sky with the sun off, or
/// the day sky with the sun on and the ambient light doubled (<c>JCBBUTTON</c>).</summary>
public static class BuildingSite
{
    public static readonly Vector3 Centre = new(42f, 0f, 284f);
    /// <summary>The rock pile, on the site's east side where a summoned excavator comes at it from the bay.</summary>
    public static Vector3 PileAt => Centre + new Vector3(4f, 0f, 2f);

    private static readonly Color Gravel = new(150, 138, 116);
    private static readonly Color Steel = new(90, 94, 104);

    public static SceneObject Add(Scene scene, Transform? player)
    {
        var root = new SceneObject("BuildingSite");
        PropBuilder.Block(root, "SiteGravel", Centre + new Vector3(0, 0.015f, 0), new Vector3(16f, 0.02f, 22f), Gravel);
        QuarryPile.Add(root, PileAt);
        // Where the top of the pile stands, so a script can see a rock taken from it.
        var top = new SceneObject("SitePileTop");
        top.Transform.SetParent(root.Transform, false);
        top.Transform.LocalPosition = PileAt + new Vector3(0f, 0.95f, 0f);
        // Steel beams waiting for the crane.
        for (int i = 0; i < 4; i++)
        {
            PropBuilder.Solid(root, $"SiteBeam{i + 1}", Centre + new Vector3(-4f, i * 0.32f, -6f + (i % 2) * 0.2f), new Vector3(0.35f, 0.3f, 6f), new Color(180, 70, 40));
        }
        // Barrier posts along the site's edge.
        for (int i = 0; i < 6; i++)
        {
            PropBuilder.Block(root, $"SitePost{i + 1}", Centre + new Vector3(-8f, 0, -10f + i * 4f), new Vector3(0.15f, 1f, 0.15f), new Color(240, 150, 30));
        }
        WorkLights(root, scene, player);
        return root;
    }

    private static void WorkLights(SceneObject root, Scene scene, Transform? player)
    {
        var o = new SceneObject("SiteSkySwitch");
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = Centre + new Vector3(-2f, 0f, 9f);
        var sky = o.AddComponent<JCBBUTTON>();
        sky.mat1 = SkyMaterials.Night();
        sky.mat2 = SkyMaterials.Default;
        sky.direct = scene.FindObject("Sun")!;
        // The buttons answer a click, or N / M from beside them.
        var at = o.Transform.LocalPosition;
        FiringRange.Button(root, "SiteNightButton", at, sky.changesky, player, Key.N);
        FiringRange.Button(root, "SiteDayButton", at + new Vector3(3f, 0f, 0f), sky.changesky2, player, Key.M);
        PropBuilder.Block(root, "SiteNightSign", at + new Vector3(0, 1.3f, 0.2f), new Vector3(0.6f, 0.3f, 0.05f), new Color(30, 40, 110));
        PropBuilder.Block(root, "SiteDaySign", at + new Vector3(3f, 1.3f, 0.2f), new Vector3(0.6f, 0.3f, 0.05f), new Color(250, 200, 60));
    }
}
