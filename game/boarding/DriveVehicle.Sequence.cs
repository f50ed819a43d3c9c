/*
 * Steps the character through entering, driving and leaving a car, one call of StepSequence per
 * frame. The path is Idle, OpenDoor, inCar, RollDoor, Sit, OutCar, CloseDoor and back to Idle; Sit
 * lasts until the player asks to leave. Most steps end when the current animation has played
 * through, and the next one rewinds it, so the animator's time is the clock for doors and movement
 * alike. The steps share playerCarStatus, the animator's "CarStatus" value and the state of
 * carComponents, which must change together.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Audio;

public partial class DriveVehicle
{
    /// <summary>Metres per second the character slides toward the handle or the seat.</summary>
    public const float MoveRate = 3f;

    /// <summary>Degrees per second the character turns toward the handle or the seat.</summary>
    public const float TurnRate = 250f;

    /// <summary>
    /// A door's closed pose is the identity rotation, so its hinge must have zero local rotation
    /// when shut.
    /// </summary>
    private static readonly Quaternion DoorOpen = Rotation.Euler(0f, -45f, 0f);

    /// <summary>
    /// Holds the step as a number: 1 opens the door, 2 climbs in, 3 shuts the door, 4 sits, 5
    /// climbs out, 6 shuts the door from outside.
    /// </summary>
    private static readonly int CarStatusId = Sandtown.Platform.Animation.Animator.StringToHash("CarStatus");
    private static readonly int DriveCarId = Sandtown.Platform.Animation.Animator.StringToHash("DriveCar");
    private static readonly int DriveCarState = Sandtown.Platform.Animation.Animator.StringToHash("Drive Car");

    /// <summary>Normalised time of the current state of layer 0.</summary>
    private float StateTime => m_Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;

    private void StepSequence()
    {
        float dt = Time.DeltaTime;
        // Read once before the switch, so a step that rewinds the animation still finishes this
        // frame with the old time.
        float t = StateTime;
        var me = Transform;
        switch (playerCarStatus)
        {
            case PlayerCarStatus.Idle:
                // Parented to the seat with the world pose kept: a rolling car carries the
                // character along, and a local rotation of identity means facing as the seat does.
                me.SetParent(carComponents.sitPoint, true);
                ComponentsStatus(false);
                carComponents.script.Enabled = false;
                MoveToward(handleTrigger, dt);
                if (AtPose(handleTrigger))
                {
                    Restart();
                    m_Animator.SetFloat(CarStatusId, 1f);
                    m_Animator.SetBool(DriveCarId, true);
                    m_Animator.Play(DriveCarState, 0);
                    carComponents.carSounds.openDoor.Play();
                    playerCarStatus = PlayerCarStatus.OpenDoor;
                }
                break;

            case PlayerCarStatus.OpenDoor:
                // The door waits for 60 % of the animation, then needs 45 / 300 = 0.15 s to swing
                // open.
                if (t > 0.6f) TurnDoor(door, DoorOpen, 300f * dt);
                if (t >= 1f) Advance(2);
                break;

            case PlayerCarStatus.inCar:
                // Makes CarComponents throw out a non-player driver, if there is one, before the
                // character slides into the seat.
                carComponents.driving = false;
                if (t > 0.3f) MoveToward(sitPoint, dt);
                else me.LocalRotation = Rotation.RotateTowards(me.LocalRotation, Quaternion.Identity, 500f * dt);
                if (t >= 1f) Advance(3);
                break;

            case PlayerCarStatus.RollDoor:
                if (t > 0.5f) TurnDoor(door, Quaternion.Identity, 250f * dt);
                if (t >= 1f)
                {
                    m_Animator.SetFloat(CarStatusId, 4f);
                    Restart();
                    carComponents.carSounds.closeDoor.Play();
                    playerCarStatus = PlayerCarStatus.Sit;
                }
                break;

            case PlayerCarStatus.Sit:
                // From here to the status change, the lines run every frame while seated, so they
                // must be harmless to repeat. The status has to be Player while the controller is
                // on, or CarComponents switches it off again.
                ikActive = true;
                Sandtown.Game.Boarding.TrafficTakeover.Release(carComponents.SceneObject);
                carComponents.TakenByPlayer();
                carComponents.script.Enabled = true;
                SwitchToCar(true);
                carComponents.vehicleStatus = VehicleStatus.Player;
                // A request to leave counts only once the sitting animation has ended.
                if (t >= 1f && GameControl.manager.LeaveRequested)
                {
                    m_Animator.SetFloat(CarStatusId, 5f);
                    Restart();
                    carComponents.vehicleStatus = VehicleStatus.EmptyOn;
                    // Nobody drives from here on: the keys must not move the car the character is climbing out of.
                    carComponents.script.Enabled = false;
                    carComponents.carSounds.openDoor.Play();
                    ikActive = false;
                    playerCarStatus = PlayerCarStatus.OutCar;
                }
                break;

            case PlayerCarStatus.OutCar:
                // The later phase is tested first: the door swings between 10 % and 30 %, and
                // after that the character slides out to the handle.
                if (t > 0.3f) MoveToward(handleTrigger, dt);
                else if (t > 0.1f) TurnDoor(door, DoorOpen, 250f * dt);
                if (t >= 1f) Advance(6);
                break;

            case PlayerCarStatus.CloseDoor:
                // The view returns to the character only now, so climbing out is still seen
                // through the vehicle camera.
                SwitchToCar(false);
                if (t <= 0.5f && t > 0.2f)
                {
                    // The car may have changed under the character (another handle): close the door it stands at.
                    var car = handleTrigger.Root.SceneObject.GetComponent<CarComponents>()!;
                    TurnDoor(car.door, Quaternion.Identity, 250f * dt);
                    m_Animator.SetBool(DriveCarId, false);
                }
                if (t > 0.5f)
                {
                    gettingOnCar = false;
                    me.SetParent(null, true);
                    ComponentsStatus(true);
                    carComponents.script.Enabled = false;
                    carComponents.carSounds.closeDoor.Play();
                    // Keeps only the heading, so a car standing on a slope does not leave the
                    // character tilted.
                    me.Rotation = Rotation.Euler(0f, me.EulerAngles.Y, 0f);
                    playerCarStatus = PlayerCarStatus.Idle;
                }
                break;
        }
    }

    /// <summary>Sets "CarStatus" to the step, restarts the state and moves on one step.</summary>
    private void Advance(int step)
    {
        m_Animator.SetFloat(CarStatusId, step);
        Restart();
        // Relies on the enum's order: inCar must follow OpenDoor, RollDoor must follow inCar, and
        // CloseDoor must follow OutCar.
        playerCarStatus++;
    }

    private void Restart()
    {
        // The explicit start time of 0 rewinds the state already playing; without it the next step
        // would see the old time and could end at once.
        m_Animator.Play(m_Animator.GetCurrentAnimatorStateInfo(0).FullPathHash, 0, 0f);
    }

    private void MoveToward(Transform target, float dt)
    {
        var me = Transform;
        me.Position = Vec3.MoveTowards(me.Position, target.Position, MoveRate * dt);
        me.Rotation = Rotation.RotateTowards(me.Rotation, target.Rotation, TurnRate * dt);
    }

    private bool AtPose(Transform target)
    {
        var me = Transform;
        // 1e-8 squared metres is a tenth of a millimetre. So tight a limit can be met because
        // MoveTowards lands on the target instead of overshooting.
        return Vector3.DistanceSquared(me.Position, target.Position) < 1e-8f && Rotation.ApproximatelyEqual(me.Rotation, target.Rotation);
    }

    private static void TurnDoor(Transform hinge, Quaternion target, float maxDegrees)
    {
        hinge.LocalRotation = Rotation.RotateTowards(hinge.LocalRotation, target, maxDegrees);
    }

    /// <summary>Hands the cameras, the listener, the traffic and the control canvases to the car, or back to the character.</summary>
    private void SwitchToCar(bool inCar)
    {
        // Called every frame in Sit and CloseDoor, so it sets each state outright and must not
        // toggle.
        var control = GameControl.manager;
        control.playerCamera.SetActive(!inCar);
        var cam = control.vehicleCamera;
        cam.Enabled = inCar;
        var listener = cam.GetComponent<AudioListener>();
        if (listener != null) listener.Enabled = inCar;
        if (control.createAI != null) control.createAI.Enabled = inCar;
        control.PlayerCanvas.SetActive(!inCar);
        control.VehicleCanvas.SetActive(inCar);
    }
}
