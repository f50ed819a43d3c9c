/*
 * Assembles one walk-in interior from code: a shell of floor, three walls and lamps, then the
 * furniture of the chosen room. Build is the way in; it makes a root object, has Shell enclose it,
 * and hands that root to one room method, which places pieces through Furniture, PropBuilder and
 * Partition. Hall is driven by PropKinds.All and lets Member pick a piece for each kind, while the
 * themed rooms use fixed coordinates fitted to a shell 12 m wide and 12 m deep. The player
 * transform is only passed down to the openable parts, and may be null.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Props;

/// <summary>The furnished showcase interiors: a hall with every openable member in a row, and six themed rooms.</summary>
/// <remarks>Rooms are open towards −Z so the follow camera can stand outside; the player starts at <see cref="Start"/>
/// facing +Z. In the hall, member i stands at <see cref="HallSlot"/>(i) against the back wall.</remarks>
public static class Interiors
{
    /// <summary>
    /// The shell runs from z −6 to 6, so this point is 2.5 m inside the open front edge.
    /// </summary>
    public static readonly Vector3 Start = new(0, 0, -3.5f);
    public const float HallSpacing = 2.2f;
    /// <summary>
    /// With a depth of 12 the back wall's inner face is at z 5.9, which leaves 0.7 m behind this
    /// line. It is not derived from the depth passed to Shell, so the two must change together.
    /// </summary>
    public const float BackZ = 5.2f;

    /// <summary>
    /// Subtracting half of Count − 1 centres the row on x 0: five kinds would stand at −4.4, −2.2,
    /// 0, 2.2 and 4.4. The index is not range-checked.
    /// </summary>
    public static Vector3 HallSlot(int i) => new((i - (PropKinds.All.Count - 1) * 0.5f) * HallSpacing, 0, BackZ);

    private static readonly Color Floor = new(150, 110, 76);
    /// <summary>
    /// Indexed by room number, hall first, so a new room needs an entry here as well as a case in
    /// Build.
    /// </summary>
    private static readonly Color[] WallColours =
        [new(196, 186, 210), new(200, 190, 170), new(214, 200, 176), new(176, 196, 206), new(206, 180, 160), new(190, 206, 180), new(220, 210, 196)];

    /// <summary>Builds room 1 … 6, or the hall for room 0, around the given player.</summary>
    public static SceneObject Build(int room, Transform? player)
    {
        var root = new SceneObject("Interior");
        // The hall grows with the list of kinds. The extra 3 m puts the centre line of each side
        // wall 2.6 m beyond the outermost slot, however many kinds there are.
        float width = room == 0 ? PropKinds.All.Count * HallSpacing + 3f : 12f;
        // A room number outside 0 to 6 throws on the colour lookup here, so the switch's default
        // is reached by room 6 alone.
        Shell(root, width, 12f, WallColours[room]);
        switch (room)
        {
            case 0: Hall(root, player); break;
            case 1: Flat(root, player); break;
            case 2: Kitchen(root, player); break;
            case 3: Office(root, player); break;
            case 4: Shop(root, player); break;
            case 5: Bathroom(root, player); break;
            default: Bedroom(root, player); break;
        }
        return root;
    }

    private static void Shell(SceneObject root, float width, float depth, Color wall)
    {
        // Heights are given at the base of a block, so a 0.2 m slab placed at −0.2 has its top at
        // y 0, where the furniture stands. The slab reaches 4 m past the walls on every side,
        // which gives ground in front of the open face.
        PropBuilder.Solid(root, "Floor", new Vector3(0, -0.2f, 0), new Vector3(width + 8f, 0.2f, depth + 8f), Floor);
        PropBuilder.Block(root, "Rug", new Vector3(0, 0.005f, 0.5f), new Vector3(3.4f, 0.01f, 2.4f), new Color(150, 60, 56));
        PropBuilder.Solid(root, "BackWall", new Vector3(0, 0, depth * 0.5f), new Vector3(width, 3.2f, 0.2f), wall);
        PropBuilder.Solid(root, "LeftWall", new Vector3(-width * 0.5f, 0, 0), new Vector3(0.2f, 3.2f, depth), wall.Scaled(0.92f));
        PropBuilder.Solid(root, "RightWall", new Vector3(width * 0.5f, 0, 0), new Vector3(0.2f, 3.2f, depth), wall.Scaled(0.92f));
        // The wall is 0.2 m thick about its centre line, so its face is 0.1 m in front of it; the
        // strip's 0.02 m thickness then lies exactly against that face.
        PropBuilder.Block(root, "Skirting", new Vector3(0, 0, depth * 0.5f - 0.11f), new Vector3(width, 0.12f, 0.02f), new Color(240, 236, 226));
        // Ceiling lamps give each room a visible light source; the sun does the lighting.
        for (float x = -width * 0.5f + 3f; x < width * 0.5f - 1f; x += 6f)
        {
            PropBuilder.Block(root, "Lamp", new Vector3(x, 2.9f, 1f), new Vector3(0.5f, 0.08f, 0.5f), new Color(255, 240, 190));
        }
    }

    /// <summary>A partition wall of the given length with a doorway in its middle.</summary>
    private static void Partition(SceneObject root, string name, Vector3 at, float yaw, float length, PropKind door, Transform? player, Color colour)
    {
        var g = new SceneObject(name + "Wall");
        g.Transform.SetParent(root.Transform, false);
        g.Transform.LocalPosition = at;
        g.Transform.LocalRotation = Rotation.Euler(0, yaw, 0);
        // The 0.24 m allows for the door posts, whose outer edges are 0.11 m beyond the leaf on
        // each side, plus a centimetre of clearance. For a 0.9 m door in a 4 m wall, each side
        // piece is 1.43 m long and centred 1.285 m out, so it spans 0.57 to 2 m. The length must
        // exceed the door's width plus 0.24, or the side pieces have no positive size.
        float side = (length - door.Size.X - 0.24f) * 0.5f;
        float offset = (door.Size.X + 0.24f + side) * 0.5f;
        PropBuilder.Solid(g, "WallL", new Vector3(-offset, 0, 0), new Vector3(side, 2.6f, 0.12f), colour);
        PropBuilder.Solid(g, "WallR", new Vector3(offset, 0, 0), new Vector3(side, 2.6f, 0.12f), colour);
        // Closes the gap above the door between the side pieces, from 2.2 m up to their 2.6 m top;
        // its lower edge overlaps the lintel, which spans 2.15 to 2.25 m.
        PropBuilder.Solid(g, "Over", new Vector3(0, 2.2f, 0), new Vector3(door.Size.X + 0.24f, 0.4f, 0.12f), colour);
        // Parented to the wall group with no offset or turn of its own, so the door follows the
        // partition's position and yaw.
        Furniture.Doorway(g, name, Vector3.Zero, 0f, door, player);
    }

    private static void Hall(SceneObject root, Transform? player)
    {
        var kinds = PropKinds.All;
        // Each kind keeps its slot even when Member builds nothing for it, so positions depend on
        // the order of PropKinds.All.
        for (int i = 0; i < kinds.Count; i++) Member(root, kinds[i], HallSlot(i), player);
    }

    /// <summary>Puts one member in the piece of furniture it belongs to, facing the room.</summary>
    private static void Member(SceneObject root, PropKind kind, Vector3 at, Transform? player)
    {
        // The label becomes an object name without spaces or brackets. The table is named
        // separately because one object stands for two kinds.
        string name = kind == PropKinds.LeafL ? "HallTable" : "Hall" + kind.Label.Replace(" ", "").Replace("(", "").Replace(")", "");
        // Each branch brings its piece forward from the slot line to make room for its depth: a
        // closet's back is 0.63 m behind its origin, so moving it 0.8 m leaves it at z 5.03.
        // Sideways shifts centre pieces that are not symmetrical about their origin, such as the
        // sliding door, or put the table midway between two slots. The drawer kinds need different
        // yaws because Furniture.Drawers places the carcass by the sign of the kind's Center. A
        // kind with no branch falls through to a plain doorway.
        if (kind == PropKinds.DrawerZ) Furniture.Drawers(root, name, at - new Vector3(0, 0, 0.7f), 0f, kind, 3, player);
        else if (kind == PropKinds.DrawerX) Furniture.Drawers(root, name, at - new Vector3(0, 0, 0.7f), -90f, kind, 3, player);
        else if (kind == PropKinds.DrawerZopp) Furniture.Drawers(root, name, at - new Vector3(0, 0, 0.7f), 180f, kind, 3, player);
        else if (kind == PropKinds.Closet) Furniture.Closet(root, name, at - new Vector3(0, 0, 0.8f), 0f, player);
        else if (kind == PropKinds.Oven) Furniture.Oven(root, name, at - new Vector3(0, 0, 0.8f), 0f, player);
        else if (kind == PropKinds.Slide) Furniture.SlidingDoor(root, name, at - new Vector3(0.5f, 0, 0.3f), 0f, player);
        else if (kind == PropKinds.LeafL) Furniture.FlipTable(root, name, at - new Vector3(-1.1f, 0, 1.2f), 0f, player);
        else if (kind == PropKinds.LeafR) return; // the table's right leaf is the same table as the left
        else if (kind == PropKinds.Window || kind == PropKinds.Window1 || kind == PropKinds.WindowApt)
            Furniture.Window(root, name, at - new Vector3(0, 0, 0.12f), 0f, kind, player);
        else Furniture.Doorway(root, name, at - new Vector3(0, 0, 0.3f), 0f, kind, player);
    }

    private static void Flat(SceneObject root, Transform? player)
    {
        var wall = new Color(230, 222, 200);
        // At yaw 90 the wall's length runs along z: 7 m centred on 2.5 spans −1 to 6, so it meets
        // the back wall.
        Partition(root, "FlatDoor", new Vector3(2.5f, 0, 2.5f), 90f, 7f, PropKinds.Door, player, wall);
        Partition(root, "FlatDoor1", new Vector3(-2f, 0, 3.5f), 0f, 4f, PropKinds.Door1, player, wall);
        Furniture.Window(root, "FlatWindowA", new Vector3(-4f, 0, 5.8f), 0f, PropKinds.WindowApt, player);
        Furniture.Window(root, "FlatWindowB", new Vector3(4.3f, 0, 5.8f), 0f, PropKinds.WindowApt, player);
        Furniture.Closet(root, "FlatCloset", new Vector3(-5.3f, 0, 0f), 90f, player);
        Furniture.Drawers(root, "FlatDrawer", new Vector3(-5.3f, 0, -2.5f), 90f, PropKinds.DrawerZ, 3, player);
        Furniture.FlipTable(root, "FlatTable", new Vector3(0f, 0, 0.6f), 0f, player);
        PropBuilder.Solid(root, "Sofa", new Vector3(4.2f, 0, -1f), new Vector3(0.9f, 0.8f, 2.4f), new Color(80, 110, 150));
    }

    private static void Kitchen(SceneObject root, Transform? player)
    {
        // The range's back is 0.62 m behind its origin, so it ends at z 5.87, just short of the
        // wall face at 5.9. The two ranges are 0.64 m wide and 0.7 m apart, which leaves a 6 cm
        // gap.
        Furniture.Oven(root, "KitchenOven", new Vector3(-1f, 0, 5.25f), 0f, player);
        Furniture.Oven(root, "KitchenOven2", new Vector3(-0.3f, 0, 5.25f), 0f, player);
        Furniture.Drawers(root, "KitchenDrawer", new Vector3(0.6f, 0, 5.3f), 0f, PropKinds.DrawerZ, 3, player);
        Furniture.Drawers(root, "KitchenDrawerB", new Vector3(1.3f, 0, 5.3f), 0f, PropKinds.DrawerZ, 3, player);
        Furniture.Drawers(root, "KitchenSideDrawer", new Vector3(5.2f, 0, 2f), 0f, PropKinds.DrawerX, 3, player);
        Furniture.SlidingDoor(root, "KitchenSlide", new Vector3(-5f, 0, 5.8f), 0f, player);
        Furniture.Window(root, "KitchenWindow", new Vector3(3f, 0, 5.85f), 0f, PropKinds.Window, player, 1.2f);
        Furniture.Window(root, "KitchenWindow1", new Vector3(-2.8f, 0, 5.85f), 0f, PropKinds.Window1, player, 1.2f);
        PropBuilder.Solid(root, "Island", new Vector3(0, 0, 1.2f), new Vector3(2.4f, 0.9f, 0.9f), new Color(200, 196, 190));
    }

    private static void Office(SceneObject root, Transform? player)
    {
        var wall = new Color(200, 210, 220);
        Partition(root, "OfficeDoor", new Vector3(-2.5f, 0, 2.5f), 90f, 7f, PropKinds.Door1, player, wall);
        // Six metres centred on x 3 reaches from the middle of the room to the right wall.
        Partition(root, "OfficeDoorB", new Vector3(3f, 0, 3f), 0f, 6f, PropKinds.Door1, player, wall);
        PropBuilder.Solid(root, "Desk", new Vector3(0, 0, 1.6f), new Vector3(1.8f, 0.75f, 0.8f), new Color(120, 84, 56));
        Furniture.Drawers(root, "OfficeDrawer", new Vector3(1.1f, 0, 1.3f), 0f, PropKinds.DrawerZ, 3, player);
        Furniture.Drawers(root, "OfficeFile", new Vector3(-1.2f, 0, -1.2f), 180f, PropKinds.DrawerZopp, 3, player);
        Furniture.Window(root, "OfficeWindowA", new Vector3(-0.5f, 0, 5.85f), 0f, PropKinds.Window1, player);
        Furniture.Window(root, "OfficeWindowB", new Vector3(-4.5f, 0, 5.85f), 0f, PropKinds.Window1, player);
        Furniture.FlipTable(root, "OfficeTable", new Vector3(3.8f, 0, -1.5f), 0f, player);
    }

    private static void Shop(SceneObject root, Transform? player)
    {
        var wall = new Color(230, 200, 170);
        // A sliding door's rail runs from 0.6 m left of its origin to 1.5 m right of it, so
        // origins 3 m apart leave 0.9 m between the two rails.
        Furniture.SlidingDoor(root, "ShopSlide", new Vector3(-4.8f, 0, 5.8f), 0f, player);
        Furniture.SlidingDoor(root, "ShopSlideB", new Vector3(-1.8f, 0, 5.8f), 0f, player);
        Partition(root, "ShopGlass", new Vector3(3f, 0, 3f), 0f, 6f, PropKinds.GlassDoor, player, wall);
        Furniture.Stalls(root, "ShopStall", new Vector3(-5.6f, 0, -1.5f), 90f, 3, player);
        Furniture.Drawers(root, "ShopCounter", new Vector3(1.5f, 0, 0.5f), 0f, PropKinds.DrawerX, 3, player);
        PropBuilder.Solid(root, "Counter", new Vector3(0.5f, 0, 0.5f), new Vector3(1.4f, 0.95f, 0.6f), new Color(180, 140, 90));
    }

    private static void Bathroom(SceneObject root, Transform? player)
    {
        var wall = new Color(220, 236, 240);
        // Four stalls of 1.1 m need five partitions, from x −5.5 to −1.1.
        Furniture.Stalls(root, "BathStall", new Vector3(-5.5f, 0, 4.2f), 0f, 4, player);
        Partition(root, "BathGlass", new Vector3(3.2f, 0, 2.8f), 0f, 5.4f, PropKinds.GlassDoor, player, wall);
        // Doorway alone builds a free-standing frame; unlike Partition it adds no wall around it.
        Furniture.Doorway(root, "BathShower", new Vector3(4.6f, 0, 0f), 90f, PropKinds.GlassDoor, player);
        Furniture.Window(root, "BathWindow", new Vector3(1.2f, 0, 5.85f), 0f, PropKinds.Window, player, 1.5f);
        // Two drawers give a carcass 0.58 m high with a 0.03 m top, and the basin's base is set at
        // 0.6 to suit; another count changes that height.
        Furniture.Drawers(root, "BathDrawer", new Vector3(-1f, 0, 0.5f), 0f, PropKinds.DrawerZ, 2, player);
        PropBuilder.Solid(root, "Basin", new Vector3(-1f, 0.6f, 1.1f), new Vector3(0.7f, 0.25f, 0.5f), new Color(245, 245, 250));
    }

    private static void Bedroom(SceneObject root, Transform? player)
    {
        // Closets are 1.04 m wide, so a pitch of 1.1 m stands the pair side by side with 6 cm
        // between them.
        Furniture.Closet(root, "BedCloset", new Vector3(-4.5f, 0, 5.2f), 0f, player);
        Furniture.Closet(root, "BedClosetB", new Vector3(-3.4f, 0, 5.2f), 0f, player);
        Furniture.Drawers(root, "BedSide", new Vector3(1.6f, 0, 5.2f), 0f, PropKinds.DrawerZ, 2, player);
        Furniture.Drawers(root, "BedChest", new Vector3(-2f, 0, -1f), 180f, PropKinds.DrawerZopp, 3, player);
        Furniture.Drawers(root, "BedDresser", new Vector3(5.3f, 0, -1.5f), 0f, PropKinds.DrawerX, 3, player);
        Furniture.Window(root, "BedWindowApt", new Vector3(4.2f, 0, 5.85f), 0f, PropKinds.WindowApt, player);
        Furniture.Window(root, "BedWindow", new Vector3(-0.8f, 0, 5.85f), 0f, PropKinds.Window, player);
        Furniture.Doorway(root, "BedDoor", new Vector3(5.9f, 0, 3f), -90f, PropKinds.Door, player);
        PropBuilder.Solid(root, "Bed", new Vector3(0.3f, 0, 3.8f), new Vector3(1.8f, 0.5f, 2.2f), new Color(230, 230, 240));
        // Its base height equals the bed's 0.5 m, so the two must change together.
        PropBuilder.Block(root, "Pillow", new Vector3(0.3f, 0.5f, 4.6f), new Vector3(1.4f, 0.15f, 0.4f), new Color(250, 250, 255));
    }
}
