/*
 * Puts together the scenery, light and camera seen behind the menu and returns their common root
 * object. Build places the ground, street, buildings, trees and cars at fixed positions, then
 * calls AddSkyAndCamera for the sun and the moving camera.
 */
using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Content.Scenes;
using Sandtown.Game.Cameras;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Menu;

/// <summary>The little town corner behind the menu: a crossing, a few buildings, trees and parked cars.</summary>
public static class MenuBackdrop
{
    public static SceneObject Build()
    {
        var root = new SceneObject("MenuBackdrop");
        var ground = Blocks.Ground("BackdropGround", 160f, Blocks.SandGround);
        // Blocks.Ground is given no parent, unlike the pieces below, so the ground is attached to
        // the root here.
        ground.Transform.SetParent(root.Transform, false);
        Blocks.Street(root, 0f, 12f, 80f, 3);
        Blocks.Building("CornerShop", new Vector3(16f, 0, -14f), new Vector3(12f, 7f, 10f), 4, root);
        Blocks.Building("WaterTowerBlock", new Vector3(-18f, 0, -16f), new Vector3(10f, 14f, 10f), 6, root);
        Blocks.Tree("BackdropTree0", new Vector3(-7f, 0, 8f), root);
        Blocks.Tree("BackdropTree1", new Vector3(7.5f, 0, 18f), root);
        Blocks.Tree("BackdropTree2", new Vector3(-7.5f, 0, 30f), root);
        Blocks.Car("ParkedCarRed", new Vector3(-3f, 0, 14f), new Color(220, 60, 40), root, 180f);
        Blocks.Car("ParkedCarTeal", new Vector3(3f, 0, 24f), new Color(40, 170, 170), root);
        Blocks.Car("CrossingCar", new Vector3(-12f, 0, 2.5f), new Color(240, 200, 60), root, 90f);
        AddSkyAndCamera(root);
        return root;
    }

    private static void AddSkyAndCamera(SceneObject root)
    {
        var sun = SceneBasics.SunAndSky(SkyMaterials.Dusk(), 0.012f, new Vector3(25f, -60f, 0f), new Color(110, 100, 120), 0.95f);
        sun.Transform.SetParent(root.Transform, true);

        // The camera gets no position here, because MenuCameraDrift sets it in Start and again in
        // each LateUpdate. That path circles 34 units from its centre, so the far clip of 300
        // leaves ample room for the town.
        var cam = new SceneObject("MenuCamera") { Tag = "MainCamera" };
        cam.Transform.SetParent(root.Transform, false);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClip = 300f;
        cam.AddComponent<MenuCameraDrift>();
    }
}
