using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Pedestrian;

namespace Sandtown.Content.Crowd;

/// <summary>Each pedestrian look (by seed) is built once per engine; a crowd that asks for the same seed again (the
/// next load of the town) spawns a copy of the stored one, sharing its meshes, instead of building the body anew.</summary>
/// <remarks>The template is taken straight after the build, before anything wakes; the one reference that leads out
/// of the pedestrian, the viewer its motor measures distance to, is set on every copy.</remarks>
public static class PedestrianTemplates
{
    public static SceneObject Build(string name, int seed, Vector3 position, float yaw, Transform? viewer, Transform? parent = null)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        string key = $"{nameof(PedestrianTemplates)} {seed}";
        if (engine.Templates.Get(key) is { } template)
        {
            var copy = engine.Templates.Spawn(template, position, Rotation.Euler(0f, yaw, 0f), parent);
            copy.Name = name;
            if (copy.GetComponent<PedestrianCharacter>() is { } motor) motor.Viewer = viewer;
            return copy;
        }
        engine.BeginBatch();
        try
        {
            var built = PedestrianFactory.Build(name, seed, position, yaw, viewer, parent);
            // Stored before the batch ends, so the template never wakes.
            var kept = engine.Templates.Spawn(built, null, null, null);
            if (kept.GetComponent<PedestrianCharacter>() is { } keptMotor) keptMotor.Viewer = null;
            engine.Templates.Store(kept, key);
            return built;
        }
        finally
        {
            engine.EndBatch();
        }
    }
}
