using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Animation;
using Sandtown.Platform.Audio;
using Sandtown.Platform.Packages.CarController;
using Sandtown.Platform.Packages.ThirdPerson;
using Sandtown.Platform.Physics;

/// <summary>
/// On the walking character: walks it to a car's door handle, opens the door, climbs in, closes it, sits with hands
/// and feet pinned to the controls, and later reverses the whole sequence.
/// </summary>
/// <remarks>Must sit on the object that carries the character's <see cref="Animator"/>, which sends the IK pass here.</remarks>
public partial class DriveVehicle : Component
{
    [Serializable]
    public class CharacterComponents
    {
        public Rigidbody myRigidbody;
        public Collider myCollider;

        public ThirdPersonCharacter myThirdPersonCharacter;
        public ThirdPersonUserControl myThirdPersonUserControl;
    }

    /// <summary>Root of the character's ragdoll bones.</summary>
    public Transform playerRoot;

    // One per engine, and an engine runs on one thread: tests run engines side by side.
    [ThreadStatic]
    public static DriveVehicle manager;

    public CharacterComponents characterComponents = new();
    public PlayerCarStatus playerCarStatus = PlayerCarStatus.Idle;

    /// <summary>True while a sequence runs.</summary>
    public bool gettingOnCar;

    public Animator m_Animator;
    public CarComponents carComponents;
    public Transform handleTrigger;
    public Transform door;
    public Transform sitPoint;
    public bool cycle;

    /// <summary>Hidden while seated in the first-person car view, so the camera does not look out through it.</summary>
    public SceneObject Head;

    public CarCamera korvel_Camera;
    public Animator animator;

    /// <summary>True while seated: hands and feet are pinned to the car's IK points.</summary>
    public bool ikActive;

    public Transform player;

    /// <summary>The right hand and both feet are pinned only while this is greater than -1.</summary>
    public float speed;

    public const string HandleTag = "HandleTrigger";

    protected override void Awake()
    {
        animator = player.SceneObject.GetComponent<Animator>()!;
    }

    protected override void Start()
    {
        manager = this;
        m_Animator = GetComponent<Animator>()!;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag(HandleTag)) return;
        var control = GameControl.manager;
        control.getInVehicle.SetActive(true);
        if (!control.EnterRequested) return;
        var root = other.Transform.Root;
        var car = root.SceneObject.GetComponent<CarComponents>();
        if (car == null) return;
        carComponents = car;
        Sandtown.Game.Boarding.TrafficTakeover.Hold(root.SceneObject);
        korvel_Camera.Target = root.SceneObject.GetComponent<CarController>();
        door = car.door;
        handleTrigger = car.handleTrigger;
        sitPoint = car.sitPoint;
        gettingOnCar = true;
        control.getInVehicle.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(HandleTag)) GameControl.manager.getInVehicle.SetActive(false);
    }

    protected override void Update()
    {
        if (gettingOnCar) StepSequence();
        bool firstPerson = korvel_Camera.ViewMode == CarCamera.FirstPersonView;
        Head.SetActive(!(firstPerson && ikActive));
    }

    /// <summary>Switches the walking character's own motor, input, body and capsule on or off.</summary>
    public void ComponentsStatus(bool active)
    {
        var c = characterComponents;
        c.myThirdPersonCharacter.Enabled = active;
        c.myThirdPersonUserControl.Enabled = active;
        c.myRigidbody.IsKinematic = !active;
        c.myCollider.Enabled = active;
    }

    /// <summary>True lets the bones under <see cref="playerRoot"/> fall as a ragdoll; false hands them back to the animation.</summary>
    public void DisableRagdoll(bool active)
    {
        foreach (var body in playerRoot.SceneObject.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = !active;
        foreach (var collider in playerRoot.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = active;
    }

    public void rag()
    {
        DisableRagdoll(true);
    }

    protected override void OnAnimatorIK(int layer)
    {
        if (animator == null || !animator.Enabled) return;
        if (!ikActive)
        {
            // Every goal lets go, not only the right hand: a foot or hand left at weight 1 stays pinned to where the
            // pedals and wheel were, and the character walks off bent in the seated pose.
            Release(AvatarIKGoal.RightHand);
            Release(AvatarIKGoal.LeftHand);
            Release(AvatarIKGoal.RightFoot);
            Release(AvatarIKGoal.LeftFoot);
            return;
        }
        Weigh(AvatarIKGoal.RightHand);
        Weigh(AvatarIKGoal.LeftHand);
        Weigh(AvatarIKGoal.RightFoot);
        Weigh(AvatarIKGoal.LeftFoot);
        var points = carComponents.IKPoints;
        Pin(AvatarIKGoal.LeftHand, points.leftHand);
        if (speed > -1f)
        {
            Pin(AvatarIKGoal.RightHand, points.rightHand);
            Pin(AvatarIKGoal.RightFoot, points.rightFoot);
            Pin(AvatarIKGoal.LeftFoot, points.leftFoot);
        }
    }

    private void Weigh(AvatarIKGoal goal)
    {
        animator.SetIKPositionWeight(goal, 1f);
        animator.SetIKRotationWeight(goal, 1f);
    }

    private void Release(AvatarIKGoal goal)
    {
        animator.SetIKPositionWeight(goal, 0f);
        animator.SetIKRotationWeight(goal, 0f);
    }

    private void Pin(AvatarIKGoal goal, Transform? point)
    {
        if (point == null) return;
        animator.SetIKPosition(goal, point.Position);
        animator.SetIKRotation(goal, point.Rotation);
    }
}
