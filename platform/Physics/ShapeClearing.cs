using Jitter2.Dynamics;

namespace Sandtown.Platform.Physics;

/// <summary>Takes every shape off a Jitter body without the garbage of <see cref="RigidBody.ClearShapes(MassInertiaUpdateMode)"/>.</summary>
/// <remarks>Jitter's clear gathers the shape ids in a new set and walks the list through a boxed enumerator, every
/// time, even for a body with no shapes: a pooled traffic car put back out made that garbage in a steady frame. A
/// car's few shapes come off one by one and nothing is made; a terrain's thousands still go in one call, since each
/// single removal searches the body's list.</remarks>
internal static class ShapeClearing
{
    private const int OneByOneUpTo = 32;

    public static void RemoveAll(RigidBody body)
    {
        var shapes = body.Shapes;
        if (shapes.Count == 0) return;
        if (shapes.Count > OneByOneUpTo)
        {
            body.ClearShapes(MassInertiaUpdateMode.Preserve);
            return;
        }
        for (int i = shapes.Count - 1; i >= 0; i--) body.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
    }
}
