using System.Numerics;
using Sandtown.Platform;

/// <summary>One of the drone's two drag sticks, on the stick's own object: turns the stick's displacement from where it
/// stood at start into two stick values and hands them to the drone's <see cref="DroneControlC"/>. The right stick
/// (<see cref="RL"/>) gives sideways and vertical values, the left stick yaw and forward.</summary>
/// <remarks>Any displacement gives at least the gain plus a fixed step (50 right, 40 left) with its sign: the sticks
/// are on-or-off with a little extra for a longer pull.</remarks>
public class DroneCanvasC : Component
{
    public Vector2 LstartButton;
    public Vector2 RButton;
    public Vector2 LButton;
    public Vector2 RstartButton;
    public bool RL;
    public float Rx, Ry, Lx, Ly;
    public int ForwardBackward, Tilt, FlyLeftRight, UpDown;
    public SceneObject Drone;

    protected override void Start()
    {
        var p = Here();
        LButton = RButton = LstartButton = RstartButton = p;
    }

    protected override void Update()
    {
        LButton = RButton = Here();
        CopyGains();
    }

    public void Drag()
    {
        // The stick has just been moved by the drag: read where it stands now, not where it stood last frame.
        LButton = RButton = Here();
        CopyGains();
        if (RL)
        {
            Rx = Value(RButton.X - RstartButton.X, FlyLeftRight, 50f);
            Ry = Value(RButton.Y - RstartButton.Y, UpDown, 50f);
        }
        else
        {
            Lx = Value(LButton.X - LstartButton.X, Tilt, 40f);
            Ly = Value(LButton.Y - LstartButton.Y, ForwardBackward, 40f);
        }
        Hand();
    }

    public void endDrag()
    {
        if (RL)
        {
            Ry = 0f;
            RButton = RstartButton;
            Rx = 0f;
        }
        else
        {
            Ly = 0f;
            LButton = LstartButton;
            Lx = 0f;
        }
        Hand();
    }

    /// <summary>The value of one stick axis for a displacement d with gain g and fixed step s.</summary>
    public static float Value(float d, int gain, float step) => d > 0f ? d + gain + step : d < 0f ? d - gain - step : 0f;

    private Vector2 Here()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private void CopyGains()
    {
        var c = Drone.GetComponent<DroneControlC>()!;
        ForwardBackward = c.ForwardBackward;
        Tilt = c.Tilt;
        FlyLeftRight = c.FlyLeftRight;
        UpDown = c.UpDown;
    }

    private void Hand()
    {
        var c = Drone.GetComponent<DroneControlC>()!;
        if (RL)
        {
            c.Rx = Rx;
            c.Ry = Ry;
        }
        else
        {
            c.Lx = Lx;
            c.Ly = Ly;
        }
    }
}
