/*
 * Assembles the shed from a static shell, a door leaf on a hinge object and a button on the front,
 * which is the -Z side. The button refers to the door controller, the controller to the animator,
 * and the animator plays the swing door's clips on the hinge. All of these hang from the returned
 * root, so moving that moves the whole shed.
 */
using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Game.Props;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Props;

/// <summary>The tool shed at the back of the spawn yard. Its door is locked by password: the button beside it only
/// reports so.</summary>
public static class YardShed
{
    public static SceneObject Build(Town town)
    {
        var shed = new SceneObject("YardShed");
        shed.Transform.Position = new Vector3(96f, 0f, 305f);
        var walls = new MeshBuilder();
        var wall = new Color(96, 110, 92);
        // The side blocks fill x from -3 to -1.2 and from 1.2 to 3, leaving a doorway 2.4 wide.
        // The lintel closes it above 2.5, and the darker block fills it from z 1.5 back, so the
        // open door shows a recess.
        walls.Box(new Vector3(-2.1f, 1.6f, 0), new Vector3(1.8f, 3.2f, 4.6f), wall);
        walls.Box(new Vector3(2.1f, 1.6f, 0), new Vector3(1.8f, 3.2f, 4.6f), wall);
        walls.Box(new Vector3(0, 2.85f, 0), new Vector3(2.4f, 0.7f, 4.6f), wall);
        walls.Box(new Vector3(0, 1.25f, 1.9f), new Vector3(2.4f, 2.5f, 0.8f), wall.Scaled(0.85f));
        walls.Box(new Vector3(0, 3.35f, 0), new Vector3(6.4f, 0.3f, 5.2f), new Color(150, 60, 50));
        Render(shed, walls.Build("shed"), true);
        // A single box covers the full outline, the recess included, so the recess is solid to
        // collisions even with the door open.
        var solid = shed.AddComponent<BoxCollider>();
        solid.Size = new Vector3(6f, 3.4f, 4.6f);
        solid.Center = new Vector3(0, 1.7f, 0);

        // The door swings on a hinge at its left edge.
        var hinge = new SceneObject("DoorHinge");
        hinge.Transform.SetParent(shed.Transform, false);
        hinge.Transform.LocalPosition = new Vector3(-1.2f, 0f, -2.3f);
        var leaf = new SceneObject("ShedDoor");
        leaf.Transform.SetParent(hinge.Transform, false);
        // Half the doorway's width from the hinge, so the leaf turns about its edge. Being 2.3
        // wide in a 2.4 gap, it clears 0.05 on either side.
        leaf.Transform.LocalPosition = new Vector3(1.2f, 1.25f, 0f);
        var door = new MeshBuilder();
        door.Box(new Vector3(2.3f, 2.5f, 0.08f), new Color(170, 120, 70));
        door.Box(new Vector3(0.9f, 0f, -0.08f), new Vector3(0.12f, 0.12f, 0.1f), new Color(220, 200, 80));
        Render(leaf, door.Build("shed door"), false);
        leaf.AddComponent<BoxCollider>().Size = new Vector3(2.3f, 2.5f, 0.08f);

        var animator = shed.AddComponent<Animator>();
        // The path must match the hinge object's name and its place directly under the shed, which
        // carries the animator; rename one and the other has to follow.
        animator.Controller = SwingDoor.Controller("DoorHinge");
        var controller = shed.AddComponent<DoorController>();
        controller.anim = animator;
        controller.lockedByPassword = true;

        var button = new SceneObject("ShedDoorButton");
        button.Transform.SetParent(shed.Transform, false);
        button.Transform.LocalPosition = new Vector3(2.0f, 1.3f, -2.45f);
        var panel = new MeshBuilder();
        panel.Box(new Vector3(0.35f, 0.5f, 0.1f), new Color(40, 44, 52));
        panel.Box(new Vector3(0, 0.08f, -0.06f), new Vector3(0.18f, 0.18f, 0.04f), new Color(220, 40, 40));
        Render(button, panel.Build("door button"), false);
        button.AddComponent<BoxCollider>().Size = new Vector3(0.35f, 0.5f, 0.12f);
        button.AddComponent<DoorButton>().Door = controller;
        return shed;
    }

    private static void Render(SceneObject o, Mesh mesh, bool isStatic)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // The mesh's name also names the material, so renaming a mesh in Build changes both.
        r.Material = new Material(mesh.Name, Color.White);
        r.IsStatic = isStatic;
        r.CastShadows = !isStatic;
    }
}
