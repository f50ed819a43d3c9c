#pragma warning disable CS8981 // the game names this component in lower case
using System.Collections;
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;

/// <summary>A timed forward boost on "RightButton", then a cooldown before the next.</summary>
/// <remarks>The object is moved outright along its own axes, not through the physics.</remarks>
public class bosst : Component
{
    public float boostCooldown = 5f;
    public float boostDuration = 2f;
    public float speedBoost = 50f;
    public bool hasCooldown;
    public Vector3 normalMovementVector;
    public Vector3 currentMovementVector;

    /// <summary>Game time at which the last boost began (for the flame and the gauge), or −∞.</summary>
    public float lastBoostTime = float.NegativeInfinity;

    /// <summary>Game time at which the running cooldown ends.</summary>
    public float cooldownEnds;

    /// <summary>True while a boost carries the object.</summary>
    public bool Boosting => currentMovementVector != normalMovementVector;

    // Asked once when the car is made, so the button's entry exists before the first frame a boost can be pressed.
    protected override void Awake() => OnScreenControls.GetButton("RightButton");

    protected override void Start()
    {
        currentMovementVector = normalMovementVector;
        StartRoutine(ActivateCooldown());
    }

    protected override void Update()
    {
        if (OnScreenControls.GetButton("RightButton") && !hasCooldown)
        {
            currentMovementVector += new Vector3(0f, 0f, speedBoost);
            lastBoostTime = Time.GameTimeF;
            StartRoutine(ActivateCooldown());
            StartRoutine(ResetMovementVector());
        }
        Transform.Translate(currentMovementVector * Time.DeltaTime, Space.Self);
    }

    public IEnumerator ActivateCooldown()
    {
        hasCooldown = true;
        cooldownEnds = Time.GameTimeF + boostCooldown;
        yield return new WaitSeconds(boostCooldown);
        hasCooldown = false;
    }

    public IEnumerator ResetMovementVector()
    {
        yield return new WaitSeconds(boostDuration);
        currentMovementVector = normalMovementVector;
        Log.Debug("boost ended");
    }
}
