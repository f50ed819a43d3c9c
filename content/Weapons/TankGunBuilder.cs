using System.Numerics;
using Sandtown.Content.Machines;
using Sandtown.Content.Sounds;
using Sandtown.Game.Vehicles;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Weapons;

/// <summary>Arms the battle tank: its gun (<see cref="TankGun"/>) fires the range's rocket from the barrel's muzzle.</summary>
public static class TankGunBuilder
{
    /// <summary>Arms a tank (or its template): the launcher, report and flash on the barrel's muzzle, the gun working
    /// only while the tank is driven. Anything without a muzzle, or armed already, is left as it is.</summary>
    public static TankGun? AddTo(SceneObject tank, Templates templates)
    {
        if (tank.GetComponent<TankGun>() is { } done) return done;
        var muzzle = FindDeep(tank.Transform, TankGun.MuzzleName);
        if (muzzle == null) return null;
        var launcher = muzzle.SceneObject.AddComponent<RocketLauncher>();
        launcher.Rocket = WeaponTemplates.Rocket(templates);
        launcher.Muzzle = muzzle;
        launcher.Reload = 1.5f;
        var report = muzzle.SceneObject.AddComponent<SoundEmitter>();
        report.Clip = MachineSounds.Shot;
        report.SpatialBlend = 1f;
        report.MinDistance = 6f;
        report.MaxDistance = 300f;
        launcher.Sound = report;

        var gun = tank.AddComponent<TankGun>();
        gun.Launcher = launcher;
        gun.Flash = MuzzleBurst(muzzle);
        gun.FlashCone = MuzzleCone(muzzle);
        if (tank.GetComponent<MachineGate>() is { } gate) gate.Parts = [.. gate.Parts, gun];
        return gun;
    }

    private static ParticleSystem MuzzleBurst(Transform muzzle)
    {
        var o = new SceneObject("MuzzleFlash", muzzle.SceneObject.Engine);
        o.Transform.SetParent(muzzle, false);
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = false;
        p.EmissionRate = 0f;
        p.EmitReserve = 40; // one shot's flash
        p.StartSpeed = 7f;
        p.StartLifetime = 0.45f;
        p.StartSize = 0.5f;
        p.SizeEnd = 3.5f;
        p.ConeAngle = 22f;
        p.Damping = 3f;
        p.GravityModifier = -0.1f;
        p.ColorStart = new Color(255, 220, 130, 255);
        p.ColorEnd = new Color(90, 80, 70, 0);
        p.Additive = true;
        p.SimulationSpace = ParticleSpace.World;
        return p;
    }

    private static SceneObject MuzzleCone(Transform muzzle)
    {
        var o = new SceneObject("MuzzleCone", muzzle.SceneObject.Engine);
        o.Transform.SetParent(muzzle, false);
        var mb = new MeshBuilder();
        // Wide at the muzzle, pointed a metre ahead of it.
        mb.Frustum(0.32f, 0.02f, 1.1f, 10, new Color(255, 236, 170), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0, 0, 0.55f));
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build("MuzzleCone");
        r.Material = new Material("muzzle flash", Color.White) { Unlit = true, Emission = new Color(255, 210, 120) };
        o.SetActive(false);
        return o;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.Name == name) return t;
        foreach (var c in t.Children)
            if (FindDeep(c, name) is { } f) return f;
        return null;
    }
}
