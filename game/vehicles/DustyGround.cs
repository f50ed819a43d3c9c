using System.Numerics;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Vehicles;

/// <summary>Marks a ground collider of dirt or grass: wheels rolling fast over it raise dust of its tint
/// (<see cref="WheelDust"/>), except where <see cref="Paved"/> says a road lies on it.</summary>
public sealed class DustyGround : Component
{
    /// <summary>Dry earth: what grass and dirt both throw up.</summary>
    public static readonly Color Earth = new(178, 158, 118);

    public Color Tint = Earth;

    /// <summary>Whether a point of this ground is paved over (roads drawn on the terrain); null: none is.</summary>
    [NotCopied] public Func<Vector3, bool>? Paved;

    public bool RaisesDustAt(Vector3 point) => Paved == null || !Paved(point);
}
