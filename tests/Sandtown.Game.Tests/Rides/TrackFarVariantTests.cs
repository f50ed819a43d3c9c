using System.Numerics;
using Sandtown.Content.Rides;
using Sandtown.Content.Rides.Train;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Rides;

/// <summary>The track seen from afar: far fewer triangles, on the same ground, from the same distance everywhere.</summary>
public sealed class TrackFarVariantTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void EveryPiece_HasAFarVariant_ThatCoversItsGroundWithAFifthOfItsTriangles()
    {
        var track = TrackBuilder.Lay(TrainRide.Path(), RideMaterials.Painted);
        var pieces = track.GetComponentsInChildren<MeshRenderer>(true);

        Assert.NotEmpty(pieces);
        foreach (var r in pieces)
        {
            Assert.Equal(FarTrack.From, r.FarFrom);
            var near = r.Mesh!;
            var far = Assert.IsType<Mesh>(r.FarMesh);
            Assert.InRange(far.TriangleCount, 1, near.TriangleCount / 5);
            // Ballast edge to ballast edge and rail top to ground: switching leaves no gap and no step.
            Assert.True(Vector3.Distance(near.Bounds.Min, far.Bounds.Min) < 0.15f, $"{near.Name}: {near.Bounds.Min} against {far.Bounds.Min}");
            Assert.True(Vector3.Distance(near.Bounds.Max, far.Bounds.Max) < 0.15f, $"{near.Name}: {near.Bounds.Max} against {far.Bounds.Max}");
        }
    }
}
