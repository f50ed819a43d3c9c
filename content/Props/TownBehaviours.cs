/*
 * Sets up two props under one root object. The hammer is a single mesh on a pivot beside its post,
 * turned by its own component. The carousel is one clickable box over three items stacked in the
 * same place, of which the first starts active; its component receives them as an ordered list.
 */
using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Physics;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Props;

/// <summary>Small behaviours in the park beside the walker pads: a spinning hammer and a clickable carousel.</summary>
public static class TownBehaviours
{
    public static readonly Vector3 HammerAt = new(-70f, 0f, 20f);
    public static readonly Vector3 CarouselAt = new(-76f, 0f, 28f);

    public static void Add()
    {
        var root = new SceneObject("ParkBehaviours");
        var frame = PropBuilder.Solid(root, "HammerPost", HammerAt, new Vector3(0.4f, 3.2f, 0.4f), new Color(90, 90, 100));
        var hub = new SceneObject("Hammer");
        hub.Transform.SetParent(root.Transform, false);
        hub.Transform.LocalPosition = HammerAt + new Vector3(0, 3f, -0.4f);
        var mb = new MeshBuilder();
        // Both boxes hang below the hub's origin, so the hammer turns about the top of its shaft.
        // The shaft runs from 0 down to -2.4 and the head reaches -2.75, which leaves 0.25 above
        // the ground with the hub at height 3.
        mb.Box(new Vector3(0, -1.2f, 0), new Vector3(0.16f, 2.4f, 0.16f), new Color(140, 100, 60));
        mb.Box(new Vector3(0, -2.5f, 0), new Vector3(0.9f, 0.5f, 0.5f), new Color(70, 70, 80));
        var r = hub.AddComponent<MeshRenderer>();
        r.Mesh = mb.Build("Hammer");
        r.Material = new Material("placeholder-vertex-colour", Color.White);
        r.CastShadows = true;
        hub.AddComponent<hammerrr>().speed = 120f;

        PropBuilder.Solid(root, "CarouselStand", CarouselAt, new Vector3(1.2f, 1f, 1.2f), new Color(200, 200, 190));
        var carousel = new SceneObject("Carousel");
        carousel.Transform.SetParent(root.Transform, false);
        carousel.Transform.LocalPosition = CarouselAt + new Vector3(0, 1f, 0);
        // The collider sits on the carousel and not on the items, so the click target stays the
        // same whichever item is showing.
        var hit = carousel.AddComponent<BoxCollider>();
        hit.Size = new Vector3(1f, 1.2f, 1f);
        hit.Center = new Vector3(0, 0.6f, 0);
        var list = carousel.AddComponent<listdeactivate>();
        Color[] colours = [new(220, 60, 60), new(60, 160, 220), new(240, 200, 50)];
        // The colours set the number of items: a fourth colour would add a second cylinder, since
        // the last branch takes every index above 1.
        for (int i = 0; i < colours.Length; i++)
        {
            var item = new SceneObject($"CarouselItem{i + 1}");
            item.Transform.SetParent(carousel.Transform, false);
            var shape = new MeshBuilder();
            if (i == 0) shape.Box(new Vector3(0, 0.4f, 0), new Vector3(0.8f, 0.8f, 0.8f), colours[i]);
            else if (i == 1) shape.Sphere(0.45f, 8, colours[i], Matrix4x4.CreateTranslation(0, 0.45f, 0));
            else shape.Cylinder(0.35f, 1f, 10, colours[i], Matrix4x4.Identity);
            var sr = item.AddComponent<MeshRenderer>();
            sr.Mesh = shape.Build(item.Name);
            sr.Material = new Material("placeholder-vertex-colour", Color.White);
            item.SetActive(i == 0);
            list.myList.Add(item);
        }
    }
}
