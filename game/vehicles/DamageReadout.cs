using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.Traffic;

namespace Sandtown.Game.Vehicles;

/// <summary>Logs how deep a car's worst dent is whenever it grows, and when a repair has finished, so a script or a
/// tester can follow the damage without looking at the mesh.</summary>
public sealed class DamageReadout : Component, IResetOnReuse
{
    public NewBehaviourScript? Dents;

    private float _reported;
    private bool _wasRepaired;
    private int _version = -1;

    /// <summary>A car back from the traffic pool has no dents to report yet.</summary>
    public void OnRecycled()
    {
        _reported = 0f;
        _wasRepaired = false;
        _version = -1;
    }

    protected override void LateUpdate()
    {
        if (Dents == null) return;
        if (Dents.isRepaired && !_wasRepaired && _reported > 0f)
        {
            Log.Debug($"{SceneObject.Name}: repaired");
            _reported = 0f;
        }
        _wasRepaired = Dents.isRepaired;
        var mesh = Dents.DentedMesh(0);
        if (mesh == null || mesh.Version == _version || Dents.isRepairing) return;
        _version = mesh.Version;
        var original = Dents.originalVertices[0];
        float deepest = 0f;
        for (int k = 0; k < mesh.Vertices.Length; k++) deepest = MathF.Max(deepest, Vector3.Distance(mesh.Vertices[k], original[k]));
        if (deepest < _reported + 0.01f) return;
        _reported = deepest;
        Log.Debug($"{SceneObject.Name}: dented {LogNumbers.Whole(deepest * 100f)} cm");
    }
}
