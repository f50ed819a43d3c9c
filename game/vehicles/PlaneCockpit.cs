using Sandtown.Platform;

namespace Sandtown.Game.Vehicles;

/// <summary>Turns the propeller with the engine's power and seats the pilot while the plane is flown.</summary>
public sealed class PlaneCockpit : Component
{
    public AeroplaneController Plane = null!;
    public Transform Propeller = null!;
    public SceneObject Pilot = null!;

    /// <summary>Propeller speed at idle and at full power, degrees per second.</summary>
    public float IdleSpin = 900f, FullSpin = 4000f;

    protected override void Update()
    {
        bool flown = Plane.Controllable;
        if (Pilot.ActiveSelf != flown) Pilot.SetActive(flown);
        if (!flown) return;
        float power = GameMath.InverseLerp(0f, Plane.m_MaxEnginePower, Plane.EnginePower);
        float spin = GameMath.Lerp(IdleSpin, FullSpin, power) * Time.DeltaTime;
        Propeller.LocalRotation *= Rotation.AngleAxis(spin, System.Numerics.Vector3.UnitZ);
    }
}
