using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Props;

/// <summary>Pieces of furniture built around openable parts. Every piece faces −Z in its own frame; positions are the
/// piece's centre line on the floor.</summary>
public static class Furniture
{
    private static readonly Color Carcass = new(122, 84, 54);
    private static readonly Color Frame = new(96, 88, 80);
    private static readonly Color Top = new(176, 150, 120);
    private static readonly Color Counter = new(200, 196, 190);

    private static SceneObject Group(SceneObject parent, string name, Vector3 at, float yaw)
    {
        var g = new SceneObject(name);
        g.Transform.SetParent(parent.Transform, false);
        g.Transform.LocalPosition = at;
        g.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        return g;
    }

    /// <summary>A door in a frame; the doorway is 0.9 m wide, hinged on its left post.</summary>
    public static void Doorway(SceneObject parent, string name, Vector3 at, float yaw, PropKind door, Transform? player)
    {
        var g = Group(parent, name + "Frame", at, yaw);
        float half = door.Size.X * 0.5f;
        PropBuilder.Solid(g, "PostL", new Vector3(-half - 0.06f, 0, 0), new Vector3(0.1f, 2.2f, 0.14f), Frame);
        PropBuilder.Solid(g, "PostR", new Vector3(half + 0.06f, 0, 0), new Vector3(0.1f, 2.2f, 0.14f), Frame);
        PropBuilder.Solid(g, "Lintel", new Vector3(0, 2.15f, 0), new Vector3(door.Size.X + 0.22f, 0.1f, 0.14f), Frame);
        // Left-hinged leaves pivot at the left post, right-hinged ones at the right.
        float pivot = door.Center.X >= 0 ? -half : half;
        PropBuilder.Place(door, g, name, new Vector3(pivot, 0, 0), 0f, player);
    }

    /// <summary>A chest of drawers; the carcass sits on the side the drawers slide into.</summary>
    public static void Drawers(SceneObject parent, string name, Vector3 at, float yaw, PropKind drawer, int count, Transform? player)
    {
        var g = Group(parent, name + "Chest", at, yaw);
        var depth = new Vector3(MathF.Sign(drawer.Center.X), 0, MathF.Sign(drawer.Center.Z));
        var size = new Vector3(drawer.Size.X + 0.08f, count * 0.24f + 0.1f, drawer.Size.Z + 0.08f);
        // The carcass's open face is set back a little so the drawer fronts never fight it for the same pixels.
        var centre = depth * ((depth.X != 0 ? size.X : size.Z) * 0.5f + 0.02f);
        PropBuilder.Solid(g, "Carcass", centre, size, Carcass);
        PropBuilder.Block(g, "Top", centre + new Vector3(0, size.Y, 0), new Vector3(size.X + 0.04f, 0.03f, size.Z + 0.04f), Top);
        for (int i = 0; i < count; i++)
        {
            PropBuilder.Place(drawer, g, $"{name}{i + 1}", new Vector3(0, 0.06f + i * 0.24f, 0), 0f, player);
        }
    }

    /// <summary>A wardrobe with two doors.</summary>
    public static void Closet(SceneObject parent, string name, Vector3 at, float yaw, Transform? player)
    {
        var g = Group(parent, name + "Body", at, yaw);
        PropBuilder.Solid(g, "Carcass", new Vector3(0, 0, 0.33f), new Vector3(1.04f, 2.05f, 0.6f), Carcass.Scaled(0.9f));
        PropBuilder.Place(PropKinds.Closet, g, name + "L", new Vector3(-0.5f, 0.05f, 0), 0f, player);
        PropBuilder.Place(PropKinds.Closet, g, name + "R", new Vector3(0f, 0.05f, 0), 0f, player);
    }

    /// <summary>A kitchen range: the oven with its drop-down door under a hob.</summary>
    public static void Oven(SceneObject parent, string name, Vector3 at, float yaw, Transform? player)
    {
        var g = Group(parent, name + "Range", at, yaw);
        PropBuilder.Solid(g, "Body", new Vector3(0, 0, 0.32f), new Vector3(0.64f, 0.9f, 0.6f), Counter);
        PropBuilder.Block(g, "Hob", new Vector3(0, 0.9f, 0.32f), new Vector3(0.62f, 0.03f, 0.58f), new Color(30, 30, 34));
        PropBuilder.Block(g, "Cavity", new Vector3(0, 0.14f, 0.05f), new Vector3(0.5f, 0.38f, 0.04f), new Color(20, 18, 18));
        PropBuilder.Place(PropKinds.Oven, g, name, new Vector3(0, 0.12f, 0), 0f, player);
    }

    /// <summary>A window pane in a wall frame, its sill at the given height.</summary>
    public static void Window(SceneObject parent, string name, Vector3 at, float yaw, PropKind pane, Transform? player, float sill = 1f)
    {
        var g = Group(parent, name + "Frame", at, yaw);
        var s = pane.Size;
        PropBuilder.Block(g, "Sill", new Vector3(0, sill - 0.06f, 0.02f), new Vector3(s.X + 0.2f, 0.06f, 0.2f), Frame);
        PropBuilder.Block(g, "Head", new Vector3(0, sill + s.Y, 0.02f), new Vector3(s.X + 0.2f, 0.06f, 0.12f), Frame);
        PropBuilder.Block(g, "View", new Vector3(0, sill, 0.12f), new Vector3(s.X, s.Y, 0.02f), new Color(140, 190, 230));
        float x = pane.Center.X > 0 ? -s.X * 0.5f : pane.Center.X < 0 ? s.X * 0.5f : 0f;
        PropBuilder.Place(pane, g, name, new Vector3(x, sill, 0), 0f, player);
    }

    /// <summary>A sliding glass door on its track.</summary>
    public static void SlidingDoor(SceneObject parent, string name, Vector3 at, float yaw, Transform? player)
    {
        var g = Group(parent, name + "Track", at, yaw);
        PropBuilder.Block(g, "Rail", new Vector3(0.45f, 2.02f, 0.04f), new Vector3(2.1f, 0.06f, 0.12f), Frame);
        PropBuilder.Block(g, "Fixed", new Vector3(0.98f, 0, 0.07f), new Vector3(1.0f, 2.0f, 0.03f), new Color(150, 190, 206));
        PropBuilder.Place(PropKinds.Slide, g, name, Vector3.Zero, 0f, player);
    }

    /// <summary>The flip-up table: a narrow fixed top with a leaf hanging on each side.</summary>
    public static void FlipTable(SceneObject parent, string name, Vector3 at, float yaw, Transform? player)
    {
        var g = Group(parent, name + "Table", at, yaw);
        PropBuilder.Solid(g, "Top", new Vector3(0, 0.72f, 0), new Vector3(0.6f, 0.04f, 0.9f), Top);
        PropBuilder.Solid(g, "Leg", new Vector3(0, 0, 0), new Vector3(0.5f, 0.72f, 0.12f), Carcass);
        PropBuilder.Place(PropKinds.LeafL, g, name + "L", new Vector3(-0.3f, 0.74f, 0), 0f, player);
        PropBuilder.Place(PropKinds.LeafR, g, name + "R", new Vector3(0.3f, 0.74f, 0), 0f, player);
    }

    /// <summary>A row of toilet or changing stalls with partitions and one door each.</summary>
    public static void Stalls(SceneObject parent, string name, Vector3 at, float yaw, int count, Transform? player)
    {
        var g = Group(parent, name + "Row", at, yaw);
        const float width = 1.1f;
        for (int i = 0; i <= count; i++)
        {
            PropBuilder.Solid(g, $"Partition{i}", new Vector3(i * width, 0.1f, 0.7f), new Vector3(0.04f, 1.8f, 1.4f), new Color(110, 160, 176));
        }
        for (int i = 0; i < count; i++)
        {
            float x = i * width;
            PropBuilder.Block(g, $"Front{i}", new Vector3(x + 0.95f, 0.1f, 0), new Vector3(0.3f, 1.8f, 0.04f), new Color(110, 160, 176));
            PropBuilder.Place(PropKinds.StallDoor, g, $"{name}{i + 1}", new Vector3(x + 0.08f, 0, 0), 0f, player);
        }
    }
}
