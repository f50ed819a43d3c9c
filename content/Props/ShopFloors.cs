using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Props;

/// <summary>Fits out the town's open ground floors: a door in each doorway, a sign over it, a ceiling lamp and one of
/// three fit-outs (a café, a clothes shop, an office) whose drawers, wardrobes, oven and tables all open.</summary>
/// <remarks>Each room's frame has its origin on the floor in the middle of the room and +Z pointing in from the door,
/// so every piece, which faces −Z in its own frame, stands against the back wall facing the door.</remarks>
public static class ShopFloors
{
    private static readonly Color[] Signs = [new(190, 60, 48), new(40, 110, 150), new(220, 170, 40), new(70, 130, 80)];
    private static readonly Color Counter = new(206, 198, 186);
    private static readonly Color Shelf = new(120, 90, 64);

    public static SceneObject Add(Town town, Transform player)
    {
        var root = new SceneObject("ShopFloors");
        for (int i = 0; i < town.Storefronts.Count; i++)
        {
            Fit(root, town.Storefronts[i], i, player);
        }
        return root;
    }

    private static string DoorName(int i) => $"Shop{i + 1}Door";

    private static void Fit(SceneObject root, Storefront shop, int i, Transform player)
    {
        var room = new SceneObject($"Shop{i + 1}");
        room.Transform.SetParent(root.Transform, false);
        var c = shop.Inside.Center();
        room.Transform.LocalPosition = c;
        room.Transform.LocalRotation = Rotation.Euler(0f, shop.InwardYaw, 0f);
        var (w, d) = shop.RoomSize;
        float front = -d * 0.5f - Storefront.WallThickness * 0.5f, back = d * 0.5f;

        Furniture.Doorway(room, DoorName(i), new Vector3(0, 0, front), 0f, i % 2 == 0 ? PropKinds.Door : PropKinds.Door1, player);
        PropBuilder.Block(room, "Sign", new Vector3(0, 2.55f, front - Storefront.WallThickness * 0.5f - 0.05f), new Vector3(2.6f, 0.5f, 0.08f), Signs[i % Signs.Length]);
        PropBuilder.Block(room, "Lamp", new Vector3(0, Storefront.StoreyHeight - 0.12f, 0), new Vector3(0.8f, 0.08f, 0.8f), new Color(255, 240, 190));

        switch (i % 3)
        {
            case 0: Cafe(room, i, w, back, player); break;
            case 1: Boutique(room, i, w, back, player); break;
            default: Office(room, i, w, back, player); break;
        }
    }

    private static void Cafe(SceneObject room, int i, float w, float back, Transform player)
    {
        string n = $"Shop{i + 1}";
        PropBuilder.Solid(room, "Counter", new Vector3(-w * 0.2f, 0, back - 2.2f), new Vector3(MathF.Min(3f, w * 0.45f), 1.0f, 0.6f), Counter);
        Furniture.Oven(room, n + "Oven", new Vector3(-w * 0.2f - 0.4f, 0, back - 0.65f), 0f, player);
        Furniture.Drawers(room, n + "Drawer", new Vector3(-w * 0.2f + 0.5f, 0, back - 0.55f), 0f, PropKinds.DrawerZ, 3, player);
        Furniture.FlipTable(room, n + "Table", new Vector3(w * 0.25f, 0, 0f), 0f, player);
    }

    private static void Boutique(SceneObject room, int i, float w, float back, Transform player)
    {
        string n = $"Shop{i + 1}";
        Furniture.Closet(room, n + "Closet", new Vector3(-w * 0.5f + 1.2f, 0, back - 0.65f), 0f, player);
        Furniture.Closet(room, n + "Closet2", new Vector3(w * 0.5f - 1.2f, 0, back - 0.65f), 0f, player);
        Furniture.Drawers(room, n + "Drawer", new Vector3(0f, 0, back - 0.55f), 0f, PropKinds.DrawerZ, 4, player);
        PropBuilder.Solid(room, "Rail", new Vector3(0f, 0, 0f), new Vector3(2.2f, 1.3f, 0.5f), Shelf);
    }

    private static void Office(SceneObject room, int i, float w, float back, Transform player)
    {
        string n = $"Shop{i + 1}";
        Furniture.Drawers(room, n + "Drawer", new Vector3(-w * 0.5f + 1f, 0, back - 0.55f), 0f, PropKinds.DrawerZ, 3, player);
        Furniture.Drawers(room, n + "DrawerB", new Vector3(-w * 0.5f + 1.7f, 0, back - 0.55f), 0f, PropKinds.DrawerZ, 3, player);
        Furniture.Closet(room, n + "Closet", new Vector3(w * 0.5f - 1.2f, 0, back - 0.65f), 0f, player);
        Furniture.FlipTable(room, n + "Table", new Vector3(0f, 0, 0.3f), 0f, player);
        PropBuilder.Solid(room, "Desk", new Vector3(-w * 0.2f, 0, -0.8f), new Vector3(1.6f, 0.75f, 0.8f), Shelf);
    }
}
