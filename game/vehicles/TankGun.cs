using Sandtown.Platform;
using Sandtown.Platform.Packages.Destruction;
using Sandtown.Platform.Packages.OnScreen;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Vehicles;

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
}
