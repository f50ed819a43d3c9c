#pragma warning disable CS8981 // the game names this component in lower case
using Sandtown.Platform;
using Sandtown.Platform.Packages.OnScreen;

/// <summary>One moving part of a machine (boom, arm, bucket, slewing cabin, leg, jib, hook …): its mode's two held
/// buttons turn it about or slide it along one of its own axes, between two stops.</summary>
/// <remarks>
/// The stops test one component of the local rotation quaternion or one coordinate of the local position, sampled at
/// the start of the frame, and every mode's flags are set after the move from those samples: a part may pass a stop by
/// a frame's movement, and can always be moved back.
/// </remarks>
public class jcb : Component
{
    public float movespeed = 10f;
    public float xAngle, yAngle, y1Angle, xAngle1, xAngle2, xAngle3, crane, crane1, crane2, jack, jack1, jack2, dj, dj1, s1, s2, aa1, aa2, h1, h2, h11, h22, h33, h44;
    public bool on, on1, a, a1, b, b1, c, c1, d, d1, e, e1, f, f1, g, g1, j, j1, o, o1, hoo1, hoo2, hoo11, hoo22, hoo33, hoo44, pic, pic1, p11, p12, k, k1, bb, bb1;
    public ggg gg;

    protected override void Update()
    {
        var q = Transform.LocalRotation;
        var pos = Transform.LocalPosition;
        xAngle = xAngle1 = xAngle2 = xAngle3 = jack = jack1 = jack2 = h33 = h44 = q.X;
        yAngle = y1Angle = crane2 = h1 = h2 = h11 = h22 = q.Y;
        crane = crane1 = dj = dj1 = s1 = s2 = pos.X;
        aa1 = aa2 = pos.Y;

        switch (gg)
        {
            case ggg.x: Move("UP1", a, TurnX, -1, "DOWN1", a1, TurnX, +1); break;
            case ggg.y: Move("UP", on, TurnY, +1, "DOWN", on1, TurnY, -1); break;
            case ggg.z: Move("UP2", b, TurnX, -1, "DOWN2", b1, TurnX, +1); break;
            case ggg.e: Move("UP3", c, TurnX, +1, "DOWN3", c1, TurnX, -1); break;
            case ggg.f: Move("UP4", d, TurnX, +1, "DOWN4", d1, TurnX, -1); break;
            case ggg.g: Move("UP5", e, SlideX, -1, "DOWN5", e1, SlideX, +1); break;
            case ggg.h: Move("UP6", f, SlideX, -1, "DOWN6", f1, SlideX, +1); break;
            case ggg.i: Move("UP7", g, TurnY, -1, "DOWN7", g1, TurnY, +1); break;
            case ggg.j: Move("UP8", j, TurnY, +1, "DOWN8", j1, TurnY, -1); break;
            case ggg.l: Move("UP9", k, TurnX, +1, "DOWN9", k1, TurnX, -1); break;
            case ggg.m: Move("UP10", o, TurnX, -1, "DOWN10", o1, TurnX, +1); break;
            case ggg.d: Move("UP12", pic, SlideX, -1, "DOWN12", pic1, SlideX, +1); break;
            case ggg.p: Move("DOWN12", p11, SlideX, -1, "UP12", p12, SlideX, +1); break;
            case ggg.k: Move("UP13", bb, SlideY, -1, "DOWN13", bb1, SlideY, +1); break;
            case ggg.ho: Move("horse", hoo1, TurnY, +1, "horse1", hoo2, TurnY, -1); break;
            case ggg.ho1: Move("horse", hoo11, TurnY, -1, "horse1", hoo22, TurnY, +1); break;
            case ggg.ho2: Move("horse", hoo33, TurnX, -1, "horse1", hoo44, TurnX, +1); break;
        }

        a = !(xAngle < 0f); a1 = !(xAngle > 0.5f);
        on = !(yAngle > 0.6f); on1 = !(y1Angle < -0.6f);
        b = !(xAngle1 < 0f); b1 = !(xAngle1 > 0.99f);
        c = !(xAngle2 > 0f); c1 = !(xAngle2 < -0.4f);
        d = !(xAngle3 > 0f); d1 = !(xAngle3 < -0.4f);
        e = !(crane < 0.02f); e1 = !(crane > 0.2f);
        f = !(crane1 < -0.06f); f1 = !(crane1 > 0.15f);
        g = !(crane2 < -0.28f); g1 = !(crane2 > 0f);
        j = true; j1 = true;
        k = !(jack > 0.9f); k1 = !(jack < 0f);
        o = !(jack2 < 0f); o1 = !(jack1 > 30f);
        // These constants are compared in double precision, as the samples are widened before the test.
        pic = !((double)dj < 1.1); pic1 = !((double)dj1 > 2.3);
        p11 = !((double)s1 < 4.01); p12 = !((double)s2 > 5.3);
        bb = !((double)aa1 < 1.691); bb1 = !((double)aa2 > 3.423409);
        hoo1 = !(h1 > 0.9243647f); hoo2 = !(h2 < 0f);
        hoo11 = !(h11 < -0.9243647f); hoo22 = !(h22 > 0f);
        hoo33 = !((double)h33 < -0.6131575); hoo44 = !(h44 > 0f);
    }

    private delegate void Movement(float sign);

    private void Move(string first, bool firstFlag, Movement firstMove, float firstSign, string second, bool secondFlag, Movement secondMove, float secondSign)
    {
        if (OnScreenControls.GetButton(first) && firstFlag) firstMove(firstSign);
        if (OnScreenControls.GetButton(second) && secondFlag) secondMove(secondSign);
    }

    private void TurnX(float sign) => Transform.Rotate(sign * movespeed * Time.DeltaTime, 0f, 0f, Space.Self);
    private void TurnY(float sign) => Transform.Rotate(0f, sign * movespeed * Time.DeltaTime, 0f, Space.Self);
    private void SlideX(float sign) => Transform.Translate(new System.Numerics.Vector3(sign * movespeed * Time.DeltaTime, 0f, 0f), Space.Self);
    private void SlideY(float sign) => Transform.Translate(new System.Numerics.Vector3(0f, sign * movespeed * Time.DeltaTime, 0f), Space.Self);
}
