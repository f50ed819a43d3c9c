/*
 * Turns a list of points into a chain of gates that one CheckpointController holds. Chain calls
 * Gate for each point, then gives the controller the gates and the arrow. Gate makes a trigger
 * zone and hangs the visible frame on it, so both share one position and rotation.
 */
using System.Numerics;
using Sandtown.Content.Scenery;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Missions;

/// <summary>Builds a checkpoint chain: a glowing gate per point, the controller, and the arrow over the player's car.</summary>
public static class CheckpointGates
{
    private static readonly Color Glow = new(255, 214, 40);

    /// <summary>
    /// The gates keep the order of the points, while their names count from 1: the point at index 0
    /// becomes Checkpoint1.
    /// </summary>
    public static CheckpointController Chain(IReadOnlyList<(Vector3 At, float Yaw)> points, LookAtTargetController arrow, SoundEmitter sound,
        float width = 11f)
    {
        var list = new Checkpoint[points.Count];
        for (int i = 0; i < points.Count; i++) list[i] = Gate($"Checkpoint{i + 1}", points[i].At, points[i].Yaw, width, sound);
        var controller = new SceneObject("CheckpointController").AddComponent<CheckpointController>();
        controller.CheckpointsList = list;
        controller.Arrow = arrow;
        return controller;
    }

    public static Checkpoint Gate(string name, Vector3 at, float yaw, float width, SoundEmitter sound)
    {
        // The zone's centre is raised by 2.5 and its box is 5 high, so it covers the ground up to
        // 5 above the point.
        var cp = MissionStage.Zone<Checkpoint>(name, at + new Vector3(0, 2.5f, 0), Vector3.One);
        var box = cp.GetComponent<Sandtown.Platform.Physics.BoxCollider>()!;
        box.Size = new Vector3(width, 5f, 3f);
        cp.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        cp.music = sound;

        // Mesh coordinates are relative to that raised centre, so ground level is -2.5. The strip
        // across the road, at -2.47 and 0.04 thick, has its underside 0.01 above the road and does
        // not coincide with its surface.
        var mb = new MeshBuilder();
        float half = width / 2f;
        mb.Box(new Vector3(-half, 0f, 0), new Vector3(0.5f, 5f, 0.5f), Glow);
        mb.Box(new Vector3(half, 0f, 0), new Vector3(0.5f, 5f, 0.5f), Glow);
        mb.Box(new Vector3(0, 2.3f, 0), new Vector3(width + 0.5f, 0.7f, 0.3f), new Color(255, 150, 30));
        mb.Box(new Vector3(0, -2.47f, 0), new Vector3(width, 0.04f, 1.2f), Glow);
        var visual = Blocks.Model(name + "Gate", mb.Build(name + " gate"), Vector3.Zero, cp.SceneObject);
        visual.GetComponent<MeshRenderer>()!.Material = new Material("checkpoint glow", Color.White) { Emission = new Color(120, 96, 20) };
        return cp;
    }
}
