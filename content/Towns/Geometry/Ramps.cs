/*
 * Builds jump ramps and the flat blocks that go between them. Both methods lay out a shape in
 * local space with +Z along the heading, turn it by yaw and add it to ctx as a mesh and as
 * collision boxes. Each also marks its ground outline on the map and in ctx.RampFootprints. Wedge
 * is positioned by its foot, Table by the centre of its base.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Wedge-shaped jump ramps: a striped slope, a back wall, and collision boxes that fill the wedge.</summary>
internal static class Ramps
{
    private static readonly Color Stripe = new(240, 180, 30);
    private static readonly Color Dark = new(60, 60, 66);
    private static readonly Color Side = new(150, 146, 140);

    /// <summary>A ramp whose foot is at <paramref name="foot"/>, rising over <paramref name="length"/> towards heading yaw.</summary>
    public static void Wedge(TownContext ctx, Vector3 foot, float yaw, float length, float height, float width)
    {
        var q = Rotation.Euler(0, yaw, 0);
        var centre = foot + Vector3.Transform(new Vector3(0, 0, length * 0.5f), q);
        // Local space has its origin at ground level in the middle of the ramp: the foot is at z =
        // -hl and the top edge at z = hl.
        var m = Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(centre);
        var b = new MeshBuilder();
        float hl = length * 0.5f, hw = width * 0.5f;
        const int stripes = 6;
        for (int k = 0; k < stripes; k++)
        {
            // Each stripe's end uses the same formula as the next one's start, so the slope has no
            // cracks. With length 6 and height 3, the first runs from z = -3 to -2 and rises 0.5.
            float z0 = -hl + length * k / stripes, z1 = -hl + length * (k + 1) / stripes;
            float y0 = height * k / stripes, y1 = height * (k + 1) / stripes;
            b.Quad(new(-hw, y0, z0), new(-hw, y1, z1), new(hw, y1, z1), new(hw, y0, z0), k % 2 == 0 ? Stripe : Dark, m);
        }
        b.Quad(new(hw, 0, hl), new(hw, height, hl), new(-hw, height, hl), new(-hw, 0, hl), Side.Scaled(0.85f), m);
        b.Triangle(new(-hw, 0, hl), new(-hw, height, hl), new(-hw, 0, -hl), Side, m);
        b.Triangle(new(hw, 0, -hl), new(hw, height, hl), new(hw, 0, hl), Side, m);
        ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: foot.Y);

        float angle = MathF.Atan2(height, length);
        float slope = MathF.Sqrt(length * length + height * height);
        const float thickness = 0.5f;
        // Tilts first and turns by yaw second. The angle is negative because a positive turn about
        // X would push the +Z end down. Length 4 and height 3 give 36.9 degrees and a slope of 5.
        var slopeRot = q * Rotation.AngleAxis(-angle * GameMath.Rad2Deg, Vector3.UnitX);
        var normal = Vector3.Transform(Vector3.UnitY, slopeRot);
        // Moves the box down by half its thickness along the normal, so its top face coincides
        // with the drawn slope.
        var mid = centre + new Vector3(0, height * 0.5f, 0) - normal * (thickness * 0.5f);
        ctx.Collision.Add(new CollisionBox(mid, new Vector3(width, thickness, slope), slopeRot, CollisionKind.Ramp));
        // Fill under the slope in steps so nothing can drive beneath it.
        for (int k = 1; k <= 3; k++)
        {
            // Each box runs from z0 to the back wall and stops 0.05 under the slope at its front
            // edge. With length 8 and height 2, the first starts at z = -2 and is 0.45 high. The
            // height must exceed 0.2, or that first box has no positive height.
            float f = k / 4f;
            float z0 = -hl + f * length, top = f * height - 0.05f;
            var c = centre + Vector3.Transform(new Vector3(0, top * 0.5f, (z0 + hl) * 0.5f), q);
            ctx.Collision.Add(new CollisionBox(c, new Vector3(width, top, hl - z0), q, CollisionKind.Ramp));
        }
        // This box is used only for its outline and isn't added to the collision list; its height
        // of 1 has no other role.
        var fp = new CollisionBox(centre, new Vector3(width, 1, length), q, CollisionKind.Ramp).Footprint();
        ctx.Map(fp, Stripe, 7);
        ctx.RampFootprints.Add(fp);
    }

    /// <summary>A flat-topped block between ramps (a table-top jump).</summary>
    public static void Table(TownContext ctx, Vector3 centre, float yaw, float length, float height, float width)
    {
        var q = Rotation.Euler(0, yaw, 0);
        var b = new MeshBuilder();
        // The centre is given at ground level, so mesh and collision box are both raised by half
        // the height.
        b.Box(new Vector3(width, height, length), Side, Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(centre + new Vector3(0, height * 0.5f, 0)));
        ctx.Geometry.Add(b, ctx.Materials.Painted, groundY: centre.Y);
        ctx.Collision.Add(new CollisionBox(centre + new Vector3(0, height * 0.5f, 0), new Vector3(width, height, length), q, CollisionKind.Ramp));
        var fp = new CollisionBox(centre, new Vector3(width, 1, length), q, CollisionKind.Ramp).Footprint();
        ctx.Map(fp, Side, 7);
        ctx.RampFootprints.Add(fp);
    }
}
