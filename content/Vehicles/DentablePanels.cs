using Sandtown.Content.Sounds;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Vehicles;

/// <summary>Gives a car's body panels dents and repair: the "Body" gets a finer copy of its mesh that bends smoothly
/// (drawn only while the car is dented), a convex mesh collider that follows the shape, and the car carries
/// <c>NewBehaviourScript</c>.</summary>
public static class DentablePanels
{
    /// <summary>Longest triangle edge of a dentable panel, metres: well under the dent radius so a dent is round.</summary>
    public const float PanelEdge = 0.4f;

    public static NewBehaviourScript? AddTo(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.GetComponent<NewBehaviourScript>() is { } done) return done;
        var body = car.Transform.Find("Body")?.SceneObject;
        var renderer = body?.GetComponent<MeshRenderer>();
        if (body == null || renderer?.Mesh == null) return null;

        var fine = PanelTessellator.Tessellate(renderer.Mesh, PanelEdge, renderer.Mesh.Name + " panels");
        var shell = body.AddComponent<MeshCollider>();
        shell.Convex = true;
        shell.Mesh = renderer.Mesh;

        var dents = car.AddComponent<NewBehaviourScript>();
        dents.meshFilters = [renderer];
        dents.colliders = [shell];
        dents.panelMeshes = [fine];
        var crunch = body.AddComponent<SoundEmitter>();
        crunch.Clip = MachineSounds.Crunch;
        dents.crunch = crunch;
        car.AddComponent<DamageReadout>().Dents = dents;
        return dents;
    }
}
