/*
 * Checks the two ways of darkening colours near the ground: BakeOcclusion, which rewrites a mesh's
 * vertex colours in place, and ContactShadow, which builds a ring of ground round a footprint.
 */
using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Town;

public class ShadingTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(12f)]
    public void Occlusion_DarkensAWallAtItsFoot_RelativeToItsGround(float ground)
    {
        var wall = new Color(200, 180, 160);
        var mesh = MeshBuilder.BoxMesh(new Vector3(4, 10, 4), wall);
        // The box is built round the origin, from -5 to 5 m, so it is lifted to stand on the
        // ground: for ground 12 it spans 12 to 22.
        for (int i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] += new Vector3(0, ground + 5f, 0);
        Shading.BakeOcclusion(mesh, ground);
        // Only side faces are averaged; the flat top and bottom share these heights but have
        // upright normals.
        float Brightness(Func<Vector3, bool> where) => Enumerable.Range(0, mesh.Vertices.Length)
            .Where(i => where(mesh.Vertices[i]) && MathF.Abs(mesh.Normals[i].Y) < 0.1f).Average(i => (float)mesh.Colors![i].R);
        float foot = Brightness(v => v.Y < ground + 0.01f), top = Brightness(v => v.Y > ground + 9.99f);
        Assert.True(foot < top * 0.7f, $"foot {foot}, top {top}");
        Assert.True(top <= 255 && top >= wall.R * 0.95f);
    }

    [Fact]
    public void ContactShadow_IsDarkAtTheWall_AndFadesToTheGround()
    {
        var ground = new Color(150, 146, 136);
        var fp = new Area(0, 0, 10, 6);
        var mesh = Shading.ContactShadow(fp, 1f, 0.05f, ground);
        // Four sides of two triangles each.
        Assert.Equal(8, mesh.TriangleCount);
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var v = mesh.Vertices[i];
            // A negative inset grows the area by a centimetre, so vertices exactly on the wall
            // line count as inside.
            bool atWall = fp.Inset(-0.01f).Contains(v.X, v.Z);
            Assert.Equal(atWall ? ground.Scaled(0.55f) : ground, mesh.Colors![i]);
            Assert.True(mesh.Normals[i].Y > 0.99f, "the shadow ring must face up");
        }
    }
}
