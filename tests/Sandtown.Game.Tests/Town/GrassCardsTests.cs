using System.Numerics;
using Sandtown.Content.Towns;
using Sandtown.Game.Decor;
using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Game.Tests.Town;

public class GrassCardsTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Spots every 2 m over a 200 m square round the origin, the camera at the origin.</summary>
    private static (Engine Engine, GrassCards Grass, Transform Camera) Build(int cards, float radius)
    {
        GrassCards grass = null!;
        Transform camera = null!;
        var engine = new EngineBuilder().TemporaryDataFolder("sandtown-grass").QuietConsole().Scene("Lawn", _ =>
        {
            var cam = new SceneObject("Main Camera");
            cam.Transform.Position = new Vector3(0, 1.6f, 0);
            cam.AddComponent<Camera>();
            camera = cam.Transform;
            var spots = new List<Vector3>();
            for (float z = -100; z < 100; z += 2f)
                for (float x = -100; x < 100; x += 2f)
                    spots.Add(new Vector3(x + 0.5f, 0.15f, z + 0.5f));
            grass = new SceneObject("Grass").AddComponent<GrassCards>();
            grass.spots = spots.ToArray();
            grass.kinds = [GrassKit.Tuft(), GrassKit.Flower(Color.Yellow)];
            grass.material = new Material("grass", Color.White);
            grass.cards = cards;
            grass.radius = radius;
        }).Build();
        engine.Scenes.LoadNow("Lawn");
        engine.Tick(Frame);
        engine.Tick(Frame);
        return (engine, grass, camera);
    }

    private static List<Transform> Shown(GrassCards g) => g.Cards.Where(c => c.Position.Y > -100f).ToList();

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Theory]
    [InlineData(400, 12f)]  // more cards than spots in reach: every spot in reach shown, the rest parked
    [InlineData(60, 16f)]   // fewer: all cards in use, the nearest spots first
    public void Cards_Stand_Only_Near_The_Camera_And_Follow_It(int cards, float radius)
    {
        var (engine, grass, camera) = Build(cards, radius);
        using var _ = engine;
        float reach = radius - GrassCards.RefreshStep;
        int shownBefore = 0;
        foreach (var (eye, refreshed) in new[] { (new Vector3(0, 1.6f, 0), true), (new Vector3(60, 1.6f, -40), true), (new Vector3(60.6f, 1.6f, -40), false) })
        {
            camera.Position = eye;
            engine.Tick(Frame);
            var shown = Shown(grass);
            Assert.NotEmpty(shown);
            Assert.Equal(grass.Shown, shown.Count);
            Assert.All(shown, c => Assert.True(Flat(c.Position, eye) < radius, $"a card {Flat(c.Position, eye):0.0} m from the camera"));
            if (!refreshed)
            {
                // A step shorter than a metre leaves the cards where they were, still inside the radius.
                Assert.Equal(shownBefore, shown.Count);
                continue;
            }
            int inReach = grass.spots.Count(s => Flat(s, eye) < reach);
            Assert.Equal(Math.Min(cards, inReach), shown.Count);
            // Whatever the card count, the spots nearest the camera are covered first.
            int inner = grass.spots.Count(s => Flat(s, eye) < reach * 0.5f);
            Assert.True(shown.Count(c => Flat(c.Position, eye) < reach * 0.5f) >= Math.Min(inner, cards));
            shownBefore = shown.Count;
        }
    }

    [Fact]
    public void The_Town_Grows_Grass_On_Its_Lawns_And_Not_On_Its_Roads_Or_Pavements()
    {
        var town = TownFixture.BuildAlone(1);
        var spots = town.Grass.spots;
        Assert.True(spots.Length > 5000, $"{spots.Length} spots");
        var park = TownPlan.BlockInterior(TownPlan.ParkBlockX, TownPlan.ParkBlockZ);
        Assert.Contains(spots, s => park.Contains(s.X, s.Z));
        Assert.DoesNotContain(spots, s => town.Roads.IsOnRoad(s));
        // Street trees stand on the sidewalks, and the picture the spots are read from paints them green there.
        var kerbs = town.Collision.Boxes.Where(b => b.Kind == CollisionKind.Kerb).Select(b => b.Footprint()).ToList();
        Assert.DoesNotContain(spots, s => kerbs.Any(k => k.Contains(s.X, s.Z)));
        Assert.DoesNotContain(spots, s => town.Buildings.Any(b => b.Footprint.Contains(s.X, s.Z)));
        // Standing on the ground: the park lawn is a kerb up, elsewhere the terrain.
        Assert.All(spots.Where(s => park.Contains(s.X, s.Z)), s => Assert.Equal(TownPlan.KerbHeight, s.Y));
    }
}
