using Sandtown.Platform;
using Sandtown.Platform.Input;
using Sandtown.Platform.Rendering;

/// <summary>One per play scene: the car enter and exit request, the two cameras and the two control canvases.</summary>
public class GameControl : Component
{
    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static GameControl manager;

    /// <summary>The touch-mode request: true asks to get in, false asks to get out.</summary>
    [ThreadStatic]
    public static bool driving;

    /// <summary>Set by the jump button through <see cref="Jumping"/>. Our walking character reads the "Jump" button
    /// itself, so nothing reads this flag; it stays for the button's wiring.</summary>
    [ThreadStatic]
    public static bool jump;

    public ControlMode controlMode = ControlMode.simple;
    public SceneObject getInVehicle;
    public SceneObject PlayerCanvas;
    public SceneObject VehicleCanvas;
    public SceneObject playerCamera;
    public Camera vehicleCamera;

    /// <summary>The traffic spawner; only its enabled flag is used, switched on while the player drives.</summary>
    public Component createAI;

    /// <summary>Seconds until the next touch request is accepted.</summary>
    public float drivingTimer;

    /// <summary>Seconds a touch request blocks the next one.</summary>
    public const float RequestLockSeconds = 3f;

    protected override void Awake()
    {
        manager = this;
    }

    protected override void Update()
    {
        drivingTimer = GameMath.MoveTowards(drivingTimer, 0f, Time.DeltaTime);
    }

    /// <summary>True when the player asks to get into a car this frame.</summary>
    public bool EnterRequested => controlMode switch
    {
        ControlMode.simple => Keys.GetKey(Key.F),
        ControlMode.touch => driving,
        _ => false,
    };

    /// <summary>True when the player asks to get out of the car this frame.</summary>
    public bool LeaveRequested => controlMode switch
    {
        ControlMode.simple => Keys.GetKey(Key.F),
        ControlMode.touch => !driving,
        _ => false,
    };

    public void GetInVehicle()
    {
        // Exactly 0: the countdown lands on 0 through move-towards, never below it.
        if (drivingTimer != 0f) return;
        driving = true;
        drivingTimer = RequestLockSeconds;
    }

    public void GetOutVehicle()
    {
        if (drivingTimer != 0f) return;
        driving = false;
        drivingTimer = RequestLockSeconds;
    }

    public void Jumping()
    {
        jump = true;
    }
}
