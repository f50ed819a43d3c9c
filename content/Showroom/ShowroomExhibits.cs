/*
 * Populates the showroom plaza with its fixed set of exhibits plus a ring of moving boxes. Build
 * makes one white material and passes it to the helpers that bake colour into their meshes; the
 * other helpers make their own. Solid is the shared path for mesh objects, while the flag, lines
 * and particle emitters are assembled by hand because they need other components. No object is
 * returned from Build or kept in a field, so later motion comes from the components attached here.
 * Positions are written out in each helper, so exhibits that meet, such as beam and lamp, must be
 * moved together.
 */
using System.Numerics;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Showroom;

/// <summary>The plaza's exhibits, one per renderer feature.</summary>
internal static class ShowroomExhibits
{
    public static void Build(int movingParts)
    {
        // White leaves the colours stored in the meshes as they are, which lets one material serve
        // red, blue and green exhibits alike.
        var plain = new Material("Painted", Color.White);
        Primitives(plain);
        Crate();
        Lamp();
        Glass();
        Flag(plain);
        Cable();
        Beam();
        Orb();
        Fountain(plain);
        Chimney(plain);
        Sparks(plain);
        Movers(movingParts);
    }

    /// <summary>
    /// The defaults suit scenery that stays put. Anything a component will move has to pass
    /// isStatic as false, as the bobbing box, the orb and the movers do; those three also ask for a
    /// shadow.
    /// </summary>
    private static SceneObject Solid(string name, Mesh mesh, Material material, Vector3 position, bool isStatic = true, bool shadow = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        r.CastShadows = shadow;
        return o;
    }

    private static void Primitives(Material plain)
    {
        // Pedestals are 0.5 high and raised by half of that, so they span y 0 to 0.5. Each
        // exhibit's centre is 0.5 plus half its own height: the box is 1.1 high and sits at 0.5 +
        // 0.55 = 1.05.
        var pedestal = MeshBuilder.CylinderMesh(0.9f, 0.5f, 10, new Color(170, 168, 160), "pedestal");
        Vector3[] spots = [new(-6, 0, 2), new(-3, 0, 5), new(3, 0, 5), new(6, 0, 2)];
        foreach (var s in spots) Solid("Pedestal", pedestal, plain, s + new Vector3(0, 0.25f, 0));
        Solid("Red box", MeshBuilder.BoxMesh(new Vector3(1.1f, 1.1f, 1.1f), new Color(214, 58, 52)), plain, spots[0] + new Vector3(0, 1.05f, 0), false, true)
            .AddComponent<Bobber>().Amplitude = 0.5f;
        Solid("Blue ball", MeshBuilder.SphereMesh(0.65f, 8, new Color(52, 110, 214)), plain, spots[1] + new Vector3(0, 1.15f, 0));
        Solid("Green drum", MeshBuilder.CylinderMesh(0.55f, 1.3f, 12, new Color(70, 170, 86)), plain, spots[2] + new Vector3(0, 1.15f, 0));
        var cone = new MeshBuilder();
        // A second radius of 0 closes the frustum to a point, which makes it a cone.
        cone.Frustum(0.7f, 0f, 1.4f, 10, new Color(240, 196, 52), Matrix4x4.Identity);
        Solid("Yellow cone", cone.Build("cone"), plain, spots[3] + new Vector3(0, 1.2f, 0));
    }

    private static void Crate()
    {
        // Material and box colours are both white so that the planks keep the texture's own
        // colours; the two crates share this material.
        var wood = new Material("Crate", Color.White) { Texture = ShowroomTextures.Crate() };
        Solid("Crate", MeshBuilder.BoxMesh(new Vector3(1.4f, 1.4f, 1.4f), Color.White), wood, new Vector3(-7.5f, 0.7f, -3f));
        var small = Solid("Crate (small)", MeshBuilder.BoxMesh(new Vector3(0.8f, 0.8f, 0.8f), Color.White), wood, new Vector3(-6.3f, 0.4f, -4.1f));
        small.Transform.Rotation = Rotation.Euler(0, 27, 0);
    }

    private static void Lamp()
    {
        var metal = new Material("Lamp post", new Color(60, 64, 70));
        Solid("Lamp post", MeshBuilder.CylinderMesh(0.08f, 3.2f, 8, Color.White), metal, new Vector3(7.5f, 1.6f, -3f));
        // Unlit keeps the bulb at full colour whatever the sun does. No Light component is added,
        // so it does not brighten its surroundings. The ball reaches down to 3.02 and overlaps the
        // top of the 3.2 high post.
        var glow = new Material("Lamp glow", new Color(255, 236, 170)) { Unlit = true };
        Solid("Lamp", MeshBuilder.SphereMesh(0.28f, 6, Color.White), glow, new Vector3(7.5f, 3.3f, -3f));
    }

    private static void Glass()
    {
        // The alpha of 110 out of 255 lets a little over half of the background through, and needs
        // the Transparent flag to count.
        var glass = new Material("Glass", new Color(150, 210, 240, 110)) { Transparent = true };
        var pane = Solid("Glass pane", MeshBuilder.BoxMesh(new Vector3(2.4f, 1.8f, 0.06f), Color.White), glass, new Vector3(4.5f, 0.9f, -6f));
        pane.Transform.Rotation = Rotation.Euler(0, -30, 0);
    }

    private static void Flag(Material plain)
    {
        Solid("Flag pole", MeshBuilder.CylinderMesh(0.05f, 4.2f, 6, new Color(220, 220, 224)), plain, new Vector3(0, 2.1f, 8.5f));
        var flag = new SceneObject("Flag");
        flag.Transform.Position = new Vector3(0.05f, 2.6f, 8.5f);
        // Only the material is set, because the flag's mesh is rewritten every frame and cannot be
        // a fixed one passed to Solid.
        var r = flag.AddComponent<MeshRenderer>();
        r.Material = plain;
        flag.AddComponent<WavingFlag>();
    }

    private static void Cable()
    {
        var posts = MeshBuilder.CylinderMesh(0.07f, 2.6f, 6, new Color(110, 96, 80));
        var wood = new Material("Post", Color.White);
        Solid("Cable post", posts, wood, new Vector3(-9f, 1.3f, 6f));
        Solid("Cable post", posts, wood, new Vector3(-3f, 1.3f, 10f));
        var o = new SceneObject("Cable");
        var line = o.AddComponent<LineRenderer>();
        line.Material = new Material("Cable", new Color(40, 36, 32));
        line.StartWidth = line.EndWidth = 0.06f;
        var a = new Vector3(-9f, 2.55f, 6f);
        var b = new Vector3(-3f, 2.55f, 10f);
        // The count comes first because SetPosition fills existing slots. Twelve points make
        // eleven segments, hence the division by 11, which lands t exactly on 0 and 1 at the
        // posts.
        line.PositionCount = 12;
        for (int i = 0; i < 12; i++)
        {
            float t = i / 11f;
            // The term 4t(1 - t) is 0 at both ends and 1 in the middle, giving a parabola that
            // sags up to 0.7. At i = 5, t is about 0.455, the drop about 0.69 and the height about
            // 1.86.
            line.SetPosition(i, Vector3.Lerp(a, b, t) - new Vector3(0, 4f * t * (1 - t) * 0.7f, 0));
        }
    }

    private static void Beam()
    {
        var o = new SceneObject("Beam");
        var line = o.AddComponent<LineRenderer>();
        // The line and the ScrollingTexture below must hold this same instance, or the scrolling
        // would not show on the beam. Sharing it with another exhibit would scroll that one too.
        var m = new Material("Beam", Color.White) { Texture = ShowroomTextures.Beam(), Unlit = true };
        line.Material = m;
        line.TextureMode = LineTextureMode.Tile;
        line.StartWidth = 0.22f;
        line.EndWidth = 0.1f;
        line.StartColor = new Color(255, 255, 255);
        line.EndColor = new Color(255, 200, 160, 200);
        // The points run from the lamp's centre, through the glass pane at height 1.6 of its 1.8,
        // to just above the ground.
        line.SetPositions([new Vector3(7.5f, 3.3f, -3f), new Vector3(4.5f, 1.6f, -6f), new Vector3(1f, 0.3f, -9f)]);
        o.AddComponent<ScrollingTexture>().Material = m;
    }

    private static void Orb()
    {
        var glow = new Material("Orb", new Color(120, 230, 255)) { Unlit = true };
        var orb = Solid("Orb", MeshBuilder.SphereMesh(0.2f, 6, Color.White), glow, new Vector3(0, 2.5f, 0), false, true);
        orb.AddComponent<CirclingOrb>();
        var trail = orb.AddComponent<TrailRenderer>();
        // The trail covers the last 1.6 seconds of movement; width and alpha both reach 0 at its
        // end, so the tail fades out without a hard edge.
        trail.Time = 1.6f;
        trail.StartWidth = 0.35f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(140, 236, 255, 230);
        trail.EndColor = new Color(60, 120, 255, 0);
    }

    private static void Fountain(Material plain)
    {
        Solid("Basin", MeshBuilder.CylinderMesh(1.6f, 0.5f, 16, new Color(180, 176, 168)), plain, new Vector3(0, 0.25f, 0));
        var waterMat = new Material("Water", new Color(70, 140, 200)) { Unlit = false };
        // The disc spans 0.475 to 0.525, so its surface lies just above the solid basin's top at
        // 0.5; level with it, the two faces would fight for the same pixels.
        Solid("Water", MeshBuilder.CylinderMesh(1.4f, 0.05f, 16, Color.White), waterMat, new Vector3(0, 0.5f, 0));
        var jet = new SceneObject("Fountain");
        jet.Transform.Position = new Vector3(0, 0.55f, 0);
        jet.Transform.Rotation = Rotation.Euler(-90, 0, 0); // +Z points up
        var ps = jet.AddComponent<ParticleSystem>();
        ps.EmissionRate = 90f;
        // With gravity near 9.8, a drop shot straight up at 6.2 is back at its start after about
        // 1.26 seconds, so the 1.3 second lifetime ends near the water.
        ps.StartSpeed = 6.2f;
        ps.StartLifetime = 1.3f;
        ps.StartSize = 0.2f;
        ps.ConeAngle = 9f;
        ps.GravityModifier = 1f;
        ps.SizeEnd = 1.6f;
        ps.ColorStart = new Color(90, 170, 240, 240);
        ps.ColorEnd = new Color(60, 130, 220, 40);
        ps.SimulationSpace = ParticleSpace.World;
    }

    private static void Chimney(Material plain)
    {
        Solid("Chimney", MeshBuilder.BoxMesh(new Vector3(0.8f, 3f, 0.8f), new Color(150, 84, 70)), plain, new Vector3(9f, 1.5f, 5f));
        var smoke = new SceneObject("Smoke");
        smoke.Transform.Position = new Vector3(9f, 3.05f, 5f);
        smoke.Transform.Rotation = Rotation.Euler(-90, 0, 0);
        var ps = smoke.AddComponent<ParticleSystem>();
        ps.EmissionRate = 14f;
        ps.StartSpeed = 1.2f;
        ps.StartLifetime = 4f;
        ps.StartSize = 0.6f;
        ps.SizeEnd = 4f;
        ps.ConeAngle = 14f;
        // A negative modifier turns gravity into a slight lift, so the smoke keeps drifting up
        // while damping takes away its starting speed.
        ps.GravityModifier = -0.04f;
        ps.Damping = 0.2f;
        ps.ColorStart = new Color(120, 120, 124, 170);
        ps.ColorEnd = new Color(200, 200, 206, 0);
        ps.SimulationSpace = ParticleSpace.World;
    }

    private static void Sparks(Material plain)
    {
        Solid("Anvil", MeshBuilder.BoxMesh(new Vector3(1f, 0.7f, 0.6f), new Color(70, 72, 78)), plain, new Vector3(-4.5f, 0.35f, -7f));
        var o = new SceneObject("Sparks");
        o.Transform.Position = new Vector3(-4.5f, 0.75f, -7f);
        o.Transform.Rotation = Rotation.Euler(-90, 0, 0);
        var ps = o.AddComponent<ParticleSystem>();
        // No steady stream: particles come only from the two bursts, 40 at the start and 25 at 0.6
        // seconds, both inside the 1.2 second duration.
        ps.EmissionRate = 0f;
        ps.Duration = 1.2f;
        ps.Bursts.Add(new ParticleBurst(0f, 40));
        ps.Bursts.Add(new ParticleBurst(0.6f, 25));
        ps.StartSpeed = 4.5f;
        ps.StartLifetime = 0.9f;
        ps.StartSize = 0.16f;
        ps.SizeEnd = 0.4f;
        ps.ConeAngle = 60f;
        ps.GravityModifier = 1.2f;
        ps.ColorStart = new Color(255, 220, 120);
        ps.ColorEnd = new Color(255, 90, 20, 0);
        ps.Additive = true;
        ps.SimulationSpace = ParticleSpace.World;
        ps.Collision.Enabled = true;
        ps.Collision.Bounce = 0.4f;
    }

    /// <summary>Bodies that move every frame: one shared mesh and material, so they draw instanced.</summary>
    private static void Movers(int count)
    {
        // Returning here avoids leaving an empty root object behind.
        if (count <= 0) return;
        var mesh = MeshBuilder.BoxMesh(new Vector3(0.7f, 0.7f, 0.7f), Color.White, "mover");
        var material = new Material("Movers", new Color(236, 140, 60));
        var root = new SceneObject("Movers");
        for (int i = 0; i < count; i++)
        {
            // Radii cycle through 11, 12.6 and 14.2 while the angle advances by an equal share of
            // a full turn. With 24 movers the step is 15 degrees, so number 6 stands at x = 11, z
            // = 0.
            float ring = 11f + (i % 3) * 1.6f;
            float a = MathF.Tau * i / count;
            var o = Solid("Mover", mesh, material, new Vector3(MathF.Sin(a) * ring, 0.35f, MathF.Cos(a) * ring), false, true);
            // The root stays at the origin, so parenting does not shift the mover.
            o.Transform.SetParent(root.Transform, true);
            var bob = o.AddComponent<Bobber>();
            // Shifted phases and four amplitudes, 0.6 to 1.35, keep neighbours from bobbing in
            // step.
            bob.Phase = i * 0.7f;
            bob.Amplitude = 0.6f + (i % 4) * 0.25f;
        }
    }
}
