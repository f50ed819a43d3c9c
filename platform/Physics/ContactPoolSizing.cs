using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;

namespace Sandtown.Platform.Physics;

/// <summary>Makes Jitter's contact bookkeeping big enough ahead of play, so that a body's first touch, or more bodies
/// touching at once than ever before, allocates nothing in the frame it happens.</summary>
/// <remarks>
/// Jitter 2.13 gives every body empty sets of contacts and connections and grows them, its pool of arbiters and the map
/// that finds them only when they run short, and it has no setting for their size. A car that bumps something for the
/// first time, a pedestrian that meets the ground, a pile of cars meeting at once: each grew a set in a steady frame.
/// The fields are reached by name; a Jitter that renames them fails
/// ContactPoolSizingTests at once instead of quietly allocating again.
/// </remarks>
internal static class ContactPoolSizing
{
    /// <summary>Contacts a moving body is made ready for: a car against a few triangles of the road and a kerb, another
    /// car or two. More still works; the set then grows once.</summary>
    public const int ContactsPerMovingBody = 16;

    /// <summary>Contacts every static body is made ready for: a car or two clipping it (the town has thousands, so
    /// this stays small; a body touched by more grows its sets once).</summary>
    public const int ContactsPerStaticBody = 3;

    /// <summary>Arbiters kept ready for each moving body that carries shapes.</summary>
    public const int ArbitersPerMovingBody = 8;

    /// <summary>A static body with this many shapes or more is a terrain or a road mesh, which everything moving may
    /// stand on at once.</summary>
    public const int LargeStaticShapes = 64;

    /// <summary>A static body this wide (square metres seen from above) is ground too: a slab, a car park.</summary>
    public const float GroundArea = 400f;

    /// <summary>Contacts a ground body is made ready for per moving body (a car's corners on its triangles).</summary>
    public const int GroundContactsPerMovingBody = 4;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> ConnectionsOf(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPoolOf(World world);

    // The arbiter map's type is internal to Jitter, so its shards are reached by reflection, once per process.
    private static readonly FieldInfo ArbiterMapField =
        typeof(World).GetField("arbiters", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(World), "arbiters");

    private static readonly FieldInfo ShardsField =
        ArbiterMapField.FieldType.GetField("dictionaries", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(ArbiterMapField.FieldType.Name, "dictionaries");

    private static Dictionary<ArbiterKey, Arbiter>[] ShardsOf(World world) =>
        (Dictionary<ArbiterKey, Arbiter>[])ShardsField.GetValue(ArbiterMapField.GetValue(world))!;

    /// <summary>Room for <paramref name="contacts"/> contacts on the body (its set of arbiters, and its connections,
    /// which hold one entry per arbiter).</summary>
    public static void ReserveContacts(RigidBody body, int contacts)
    {
        ContactsOf(body).EnsureCapacity(contacts);
        ConnectionsOf(body).EnsureCapacity(contacts);
    }

    /// <summary>Capacity of the body's contact set (tests).</summary>
    public static int ContactCapacity(RigidBody body) => ContactsOf(body).Capacity;

    /// <summary>Puts <paramref name="count"/> more arbiters in the world's pool.</summary>
    public static void AddArbiters(World world, int count)
    {
        var pool = ArbiterPoolOf(world);
        pool.EnsureCapacity(pool.Count + count);
        for (int i = 0; i < count; i++) pool.Push(new Arbiter());
    }

    /// <summary>Arbiters waiting in the world's pool (tests).</summary>
    public static int PooledArbiters(World world) => ArbiterPoolOf(world).Count;

    /// <summary>Room in the world's arbiter map for <paramref name="arbiters"/> arbiters at once.</summary>
    /// <remarks>The map is split into shards by key hash; each shard gets twice its even share, as keys do not spread
    /// evenly over a few hundred entries.</remarks>
    public static void ReserveArbiterMap(World world, int arbiters)
    {
        var shards = ShardsOf(world);
        int each = 2 * arbiters / Math.Max(1, shards.Length) + 1;
        for (int i = 0; i < shards.Length; i++) shards[i].EnsureCapacity(each);
    }

    /// <summary>Summed capacity of the arbiter map's shards (tests).</summary>
    public static int ArbiterMapCapacity(World world)
    {
        var shards = ShardsOf(world);
        int total = 0;
        for (int i = 0; i < shards.Length; i++) total += shards[i].Capacity;
        return total;
    }
}
