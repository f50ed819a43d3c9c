/*
 * Defines the table of openable parts: each entry fixes a box around its pivot, the motion to the
 * open pose, the handle position, two animator state names and a delegate that adds the matching
 * component. PropBuilder.Place reads an entry to build the mesh, collider, animator and sounds,
 * then calls its Attach delegate. Entries are immutable and shared, so one kind can be placed many
 * times. Static initialisers run from top to bottom, so the colours must stay above the kinds that
 * use them, and the kinds above All.
 */
using System.Numerics;
using Nimbrel;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Props;

/// <summary>Every openable member with its look and motion.</summary>
public static class PropKinds
{
    private static readonly Color Wood = new(150, 102, 62);
    private static readonly Color Paint = new(232, 226, 210);
    private static readonly Color Glass = new(170, 210, 226);
    private static readonly Color Steel = new(70, 74, 82);
    private static readonly Color Stall = new(96, 150, 170);

    /// <summary>
    /// The box spans x from 0 to 0.9 (centre 0.45, half width 0.45), so its edge lies on the pivot;
    /// a centre at x = 0 would spin the door about its middle. The delegate hands the animator to
    /// the component's own member, whose name varies between components, so each kind carries its
    /// own delegate.
    /// </summary>
    public static readonly PropKind Door = new("Door", new(0.9f, 2.1f, 0.06f), new(0.45f, 1.05f, 0f), PropMotion.Turn(0, -95, 0),
        new(0.8f, 1.0f, -0.07f), Paint, "Opening", "Closing",
        (o, a) => { var p = o.AddComponent<opencloseDoor>(); p.openandclose = a; return p; });

    public static readonly PropKind Door1 = new("Door 1", new(0.9f, 2.1f, 0.06f), new(0.45f, 1.05f, 0f), PropMotion.Turn(0, -95, 0),
        new(0.8f, 1.0f, -0.07f), Wood, "Opening 1", "Closing 1",
        (o, a) => { var p = o.AddComponent<opencloseDoor1>(); p.openandclose1 = a; return p; });

    /// <summary>
    /// A height of 1.7 around y = 1.0 spans 0.15 to 1.85, which leaves a gap under the panel.
    /// </summary>
    public static readonly PropKind StallDoor = new("Stall door", new(0.7f, 1.7f, 0.04f), new(0.35f, 1.0f, 0f), PropMotion.Turn(0, -90, 0),
        new(0.62f, 1.0f, -0.05f), Stall, "OpeningStall", "ClosingStall",
        (o, a) => { var p = o.AddComponent<opencloseStallDoor>(); p.openandclose = a; return p; });

    public static readonly PropKind Closet = new("Closet", new(0.5f, 1.9f, 0.04f), new(0.25f, 1.0f, 0f), PropMotion.Turn(0, -100, 0),
        new(0.44f, 1.0f, -0.05f), Wood.Scaled(1.15f), "ClosetOpening", "ClosetClosing",
        (o, a) => { var p = o.AddComponent<ClosetopencloseDoor>(); p.Closetopenandclose = a; return p; });

    /// <summary>
    /// Mirrored hinge: the box spans x from -0.8 to 0, so the handle's x and the sign of the turn
    /// flip as well.
    /// </summary>
    public static readonly PropKind GlassDoor = new("Glass door", new(0.8f, 2.0f, 0.03f), new(-0.4f, 1.0f, 0f), PropMotion.Turn(0, 95, 0),
        new(-0.72f, 1.0f, -0.04f), Glass, "BRGlassDoorOpen", "BRGlassDoorClose",
        (o, a) => { var p = o.AddComponent<BRGlassDoor>(); p.openandclose = a; return p; });

    /// <summary>
    /// The box starts at y = 0, so the pivot lies along the bottom edge and the turn about X drops
    /// the door like a flap.
    /// </summary>
    public static readonly PropKind Oven = new("Oven", new(0.56f, 0.42f, 0.04f), new(0f, 0.21f, 0f), PropMotion.Turn(-88, 0, 0),
        new(0f, 0.38f, -0.05f), Steel, "OpenOven", "ClosingOven",
        (o, a) => { var p = o.AddComponent<OvenFlip>(); p.openandcloseoven = a; return p; });

    /// <summary>
    /// A motion with an offset also makes PropBuilder choose the slide and knock sounds instead of
    /// creak and click. The handle travels from x = -0.42 to 0.53.
    /// </summary>
    public static readonly PropKind Slide = new("Sliding door", new(1.0f, 2.0f, 0.04f), new(0f, 1.0f, 0f), PropMotion.Slide(0.95f, 0, 0),
        new(-0.42f, 1.0f, -0.05f), Glass.Scaled(0.9f), "OpeningSlide", "ClosingSlide",
        (o, a) => { var p = o.AddComponent<opencloseSlide>(); p.openandclosewindow = a; return p; });

    public static readonly PropKind WindowApt = new("Flat window", new(0.7f, 1.0f, 0.04f), new(0.35f, 0.5f, 0f), PropMotion.Turn(0, -75, 0),
        new(0.62f, 0.5f, -0.05f), Glass, "Openingwindow", "Closingwindow",
        (o, a) => { var p = o.AddComponent<opencloseWindowApt>(); p.openandclosewindow = a; return p; });

    /// <summary>
    /// Shares its state names with WindowApt without a clash, because each placed prop gets a
    /// controller of its own.
    /// </summary>
    public static readonly PropKind Window = new("Window", new(0.9f, 0.9f, 0.04f), new(0f, 0.45f, 0f), PropMotion.Turn(-30, 0, 0),
        new(0f, 0.82f, -0.05f), Glass, "Openingwindow", "Closingwindow",
        (o, a) => { var p = o.AddComponent<opencloseWindow>(); p.openandclosewindow = a; return p; });

    public static readonly PropKind Window1 = new("Window 1", new(0.9f, 0.9f, 0.04f), new(0f, 0.45f, 0f), PropMotion.Turn(-30, 0, 0),
        new(0f, 0.82f, -0.05f), Glass.Scaled(1.05f), "Openingwindow 1", "Closingwindow 1",
        (o, a) => { var p = o.AddComponent<opencloseWindow1>(); p.openandclosewindow1 = a; return p; });

    /// <summary>
    /// The box reaches from z = 0 back to 0.45 and moves 0.38 towards -Z, so 0.07 stays behind the
    /// pivot plane when open. The handle goes from z = -0.03 to -0.41.
    /// </summary>
    public static readonly PropKind DrawerZ = new("Drawer", new(0.5f, 0.2f, 0.45f), new(0f, 0.1f, 0.225f), PropMotion.Slide(0, 0, -0.38f),
        new(0f, 0.1f, -0.03f), Wood, "openpull", "closepush",
        (o, a) => { var p = o.AddComponent<Drawer_Pull_Z>(); p.pull = a; return p; });

    /// <summary>
    /// DrawerZ turned back to front: box, handle and offset all change sign in z and must be kept
    /// in step.
    /// </summary>
    public static readonly PropKind DrawerZopp = new("Drawer (back)", new(0.5f, 0.2f, 0.45f), new(0f, 0.1f, -0.225f), PropMotion.Slide(0, 0, 0.38f),
        new(0f, 0.1f, 0.03f), Wood.Scaled(0.9f), "openpullopp", "closepushopp",
        (o, a) => { var p = o.AddComponent<Drawer_Pull_Zopp>(); p.pull = a; return p; });

    public static readonly PropKind DrawerX = new("Side drawer", new(0.45f, 0.2f, 0.5f), new(0.225f, 0.1f, 0f), PropMotion.Slide(-0.38f, 0, 0),
        new(-0.03f, 0.1f, 0f), Wood.Scaled(1.1f), "openpull_01", "closepush_01",
        (o, a) => { var p = o.AddComponent<Drawer_Pull_X>(); p.pull_01 = a; return p; });

    /// <summary>
    /// The box hangs from y = 0 down to -0.55, so a quarter turn about Z brings it level with the
    /// pivot. LeafR uses the opposite sign to rise on the other side.
    /// </summary>
    public static readonly PropKind LeafL = new("Table leaf L", new(0.04f, 0.55f, 0.9f), new(0f, -0.275f, 0f), PropMotion.Turn(0, 0, -90),
        new(0f, -0.5f, 0f), Wood.Scaled(1.2f), "Lup", "Ldown",
        (o, a) => { var p = o.AddComponent<TableFlipL>(); p.FlipL = a; return p; });

    public static readonly PropKind LeafR = new("Table leaf R", new(0.04f, 0.55f, 0.9f), new(0f, -0.275f, 0f), PropMotion.Turn(0, 0, 90),
        new(0f, -0.5f, 0f), Wood.Scaled(1.2f), "Rup", "Rdown",
        (o, a) => { var p = o.AddComponent<TableFlipR>(); p.FlipR = a; return p; });

    /// <summary>
    /// Filled by hand: a new kind is missing here until it is added. Placed above the kinds, this
    /// initialiser would collect nulls.
    /// </summary>
    public static IReadOnlyList<PropKind> All { get; } =
        [Door, Door1, StallDoor, Closet, GlassDoor, Oven, Slide, WindowApt, Window, Window1, DrawerZ, DrawerZopp, DrawerX, LeafL, LeafR];
}
