using System.Numerics;
using Sandtown.Content.Machines;
using Sandtown.Content.Sounds;
using Sandtown.Platform;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Weapons;

/// <summary>The battle tank's gun: "Fire" (the tank panel's button, key Q) sends a shell from the muzzle along the
/// barrel, with the gun's report and a flash. The shell is the destruction package's rocket, the one the firing
/// range's launcher fires, so its hook blasts the vehicle it strikes.</summary>
public sealed class TankGun : Component
{
    public const string FireButton = "Fire";
    public const string MuzzleName = "Muzzle";

    public RocketLauncher? Launcher;
    /// <summary>A burst of fire and smoke at the muzzle on each shot.</summary>
    public ParticleSystem? Flash;
    /// <summary>A bright cone at the muzzle, shown for <see cref="FlashSeconds"/> after each shot.</summary>
    public SceneObject? FlashCone;
    public float FlashSeconds = 0.08f;

    [NotCopied] private float _flashLeft;

    /// <summary>The shell of the last shot, while it exists.</summary>
    public SceneObject? LastShell { get; private set; }

    /// <summary>Shots fired since the tank was made.</summary>
    public int Shots { get; private set; }

    protected override void Update()
    {
        if (OnScreenControls.GetButtonDown(FireButton)) Fire();
        if (_flashLeft > 0f)
        {
            _flashLeft -= Time.DeltaTime;
            if (_flashLeft <= 0f) FlashCone?.SetActive(false);
        }
    }

    /// <summary>Fires one shell unless the gun is still reloading; returns it, or null.</summary>
    public SceneObject? Fire()
    {
        var shell = Launcher?.Fire();
        if (shell == null) return null;
        LastShell = shell;
        Shots++;
        Flash?.Emit(40);
        FlashCone?.SetActive(true);
        _flashLeft = FlashSeconds;
        return shell;
    }

    /// <summary>Arms a tank (or its template): the launcher, report and flash on the barrel's muzzle, the gun working
    /// only while the tank is driven. Anything without a muzzle, or armed already, is left as it is.</summary>
    public static TankGun? AddTo(SceneObject tank, Templates templates)
    {
        if (tank.GetComponent<TankGun>() is { } done) return done;
        var muzzle = FindDeep(tank.Transform, MuzzleName);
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
