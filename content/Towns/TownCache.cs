using Sandtown.Platform;
using Sandtown.Platform.Rendering;

namespace Sandtown.Content.Towns;

/// <summary>Builds the town once per engine and seed; every later load spawns a copy of the objects made then, sharing
/// their meshes, materials, terrain, roads, collision data and minimap, which nothing changes after the build.</summary>
/// <remarks>
/// Only the town's own objects are kept, as a template taken straight after the build: what a scene adds to them
/// afterwards (rides on the stand-ins, the yard's gate opener) is added to each copy again by that scene's builder.
/// </remarks>
public static class TownCache
{
    public static Town Build(Scene scene, int seed = 1)
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running.");
        var key = (typeof(TownCache), seed);
        // A snapshot adopted from a warm-up engine that holds something only that engine had is built afresh instead.
        if (engine.LoadCache.TryGet<TownSnapshot>(key, out var kept) && kept!.Spawn(engine) is { } copy) return copy;
        var town = TownBuilder.Build(scene, seed);
        if (TownSnapshot.TryTake(town, engine) is { } snapshot) engine.LoadCache.Set(key, snapshot);
        return town;
    }

    /// <summary>The stored copy of a built town's objects and, as child-index paths from the root, where in it every
    /// object the town data names is found.</summary>
    private sealed class TownSnapshot
    {
        private readonly Town _built;
        private readonly SceneObject _template;
        private readonly Dictionary<SceneObject, int[]> _paths;

        private TownSnapshot(Town built, SceneObject template, Dictionary<SceneObject, int[]> paths)
        {
            _built = built;
            _template = template;
            _paths = paths;
        }

        public static TownSnapshot? TryTake(Town town, Engine engine)
        {
            var paths = new Dictionary<SceneObject, int[]>(ReferenceEqualityComparer.Instance);
            foreach (var o in Named(town))
            {
                var path = PathOf(town.Root, o);
                // Something the town names outside its own root cannot be copied with it: build afresh every time.
                if (path == null) return null;
                paths[o] = path;
            }
            engine.BeginBatch();
            try
            {
                // Stored before the batch ends, so the template never wakes.
                var template = engine.Templates.Spawn(town.Root, null, null, null);
                engine.Templates.Store(template, $"{nameof(TownCache)} {town.Seed}");
                return new TownSnapshot(town, template, paths);
            }
            finally
            {
                engine.EndBatch();
            }
        }

        public Town? Spawn(Engine engine)
        {
            var root = engine.Templates.TrySpawn(_template, null, null, null);
            if (root == null) return null;
            root.Name = _built.Root.Name;
            SceneObject Map(SceneObject o) => Follow(root, _paths[o]);
            T MapComponent<T>(T c) where T : Component => (T)Map(c.SceneObject).Components[IndexOf(c.SceneObject.Components, c)];

            var collision = new TownCollision(_built.Terrain);
            foreach (var box in _built.Collision.Boxes) collision.Add(box.Owner == null ? box : box with { Owner = Map(box.Owner) });
            var renderers = new List<MeshRenderer>(_built.StaticRenderers.Count);
            foreach (var r in _built.StaticRenderers) renderers.Add(MapComponent(r));
            return new Town(_built.Context.CopyFor(root.Transform, collision))
            {
                Root = root,
                Door = Map(_built.Door),
                SpawnPoint = Map(_built.SpawnPoint.SceneObject).Transform,
                Band = Map(_built.Band.SceneObject).Transform,
                PlayerStart = Map(_built.PlayerStart.SceneObject).Transform,
                BandGroup = Map(_built.BandGroup),
                Bike = Map(_built.Bike),
                Cycle = Map(_built.Cycle),
                Jetpack = Map(_built.Jetpack),
                HorseCart = Map(_built.HorseCart),
                Elephant = Map(_built.Elephant),
                Dragon = Map(_built.Dragon),
                WorldBounds = _built.WorldBounds,
                TownArea = _built.TownArea,
                GateApproach = _built.GateApproach,
                StaticRenderers = renderers,
                NightLights = MapComponent(_built.NightLights),
                Grass = MapComponent(_built.Grass),
                Minimap = _built.Minimap,
            };
        }

        /// <summary>Every scene object the town data refers to.</summary>
        private static IEnumerable<SceneObject> Named(Town t)
        {
            yield return t.Root;
            yield return t.Door;
            yield return t.SpawnPoint.SceneObject;
            yield return t.Band.SceneObject;
            yield return t.PlayerStart.SceneObject;
            yield return t.BandGroup;
            yield return t.Bike;
            yield return t.Cycle;
            yield return t.Jetpack;
            yield return t.HorseCart;
            yield return t.Elephant;
            yield return t.Dragon;
            yield return t.NightLights.SceneObject;
            yield return t.Grass.SceneObject;
            foreach (var r in t.StaticRenderers) yield return r.SceneObject;
            foreach (var b in t.Collision.Boxes)
            {
                if (b.Owner != null) yield return b.Owner;
            }
        }

        private static int[]? PathOf(SceneObject root, SceneObject o)
        {
            var steps = new List<int>();
            for (var t = o.Transform; t != root.Transform; t = t.Parent)
            {
                if (t.Parent == null) return null;
                steps.Add(t.GetSiblingIndex());
            }
            steps.Reverse();
            return steps.ToArray();
        }

        private static int IndexOf(IReadOnlyList<Component> list, Component c)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] == c) return i;
            }
            throw new InvalidOperationException($"{c.GetType().Name} is not on {c.SceneObject.Name}");
        }

        private static SceneObject Follow(SceneObject root, int[] path)
        {
            var t = root.Transform;
            foreach (int i in path) t = t.GetChild(i);
            return t.SceneObject;
        }
    }
}
