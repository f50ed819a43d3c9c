namespace Sandtown.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Moving bodies the pools are sized ahead for, beyond those already counted: a summoned car or a crowd
    /// coming out then finds them ready, and the pools grow a few times in a scene's life, not once per body.</summary>
    private const int PoolHeadroom = 32;

    /// <summary>Collision pairs made ready for each moving body that listens for collisions (the ground, a kerb, one
    /// more car).</summary>
    private const int PairsPerListener = 3;

    private readonly List<PhysicsBody> _grounds = new();
    private int _movingWithShapes;
    private int _listeningMoving;
    private int _pairsSizedFor;
    private int _poolsSizedFor;
    private int _arbitersAdded;

    /// <summary>Moving bodies that carried shapes so far, as the contact pools count them (tests).</summary>
    internal int MovingBodiesSizedFor => _poolsSizedFor;

    /// <summary>Sizes the contact pools for a body that just got its shapes: its own sets, and the world's pools
    /// for the number of moving bodies the scene now has.</summary>
    private void SizeContactPools(PhysicsBody b)
    {
        if (b.Shapes.Count == 0) return;
        if (b.IsStatic)
        {
            // A pole, a kerb, a tree trunk: the first car to clip it no longer grows its sets in that frame.
            ContactPoolSizing.ReserveContacts(b.J, ContactPoolSizing.ContactsPerStaticBody);
            if (!IsGround(b) || _grounds.Contains(b)) return;
            _grounds.Add(b);
            ContactPoolSizing.ReserveContacts(b.J, _poolsSizedFor * ContactPoolSizing.GroundContactsPerMovingBody);
            return;
        }
        // A body already this big was counted when it first got shapes (a pooled car put back out, a dent rebuilt).
        if (ContactPoolSizing.ContactCapacity(b.J) >= ContactPoolSizing.ContactsPerMovingBody) return;
        ContactPoolSizing.ReserveContacts(b.J, ContactPoolSizing.ContactsPerMovingBody);
        _movingWithShapes++;
        if (Listens(b) && ++_listeningMoving > _pairsSizedFor)
        {
            _pairsSizedFor = _listeningMoving + PoolHeadroom;
            _contacts.Reserve(_pairsSizedFor * PairsPerListener);
        }
        if (_movingWithShapes <= _poolsSizedFor) return;

        _poolsSizedFor = _movingWithShapes + PoolHeadroom;
        int arbiters = _poolsSizedFor * ContactPoolSizing.ArbitersPerMovingBody;
        ContactPoolSizing.AddArbiters(J, arbiters - _arbitersAdded);
        _arbitersAdded = arbiters;
        ContactPoolSizing.ReserveArbiterMap(J, arbiters);
        for (int i = _grounds.Count - 1; i >= 0; i--)
        {
            if (_grounds[i].Removed) _grounds.RemoveAt(i);
            else ContactPoolSizing.ReserveContacts(_grounds[i].J, _poolsSizedFor * ContactPoolSizing.GroundContactsPerMovingBody);
        }
    }

    /// <summary>Room for every moving body's transform in the lists of moved and waiting anchors: a crowd's animated
    /// bones can all move in one frame. Sized with headroom, so spawning adds to it seldom.</summary>
    private void SizeAnchorLists()
    {
        int n = Moving.Count;
        if (_movedAnchors.Capacity >= n) return;
        int room = n + n / 2 + 64;
        _movedAnchors.EnsureCapacity(room);
        _waitingAnchors.EnsureCapacity(room);
        _toPlace.EnsureCapacity(room);
    }

    /// <summary>A terrain or road mesh, or one wide slab: what many moving bodies stand on at once.</summary>
    private static bool IsGround(PhysicsBody b)
    {
        var shapes = b.Shapes;
        if (shapes.Count >= ContactPoolSizing.LargeStaticShapes) return true;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < shapes.Count; i++)
        {
            var box = shapes[i].WorldBoundingBox;
            minX = MathF.Min(minX, box.Min.X);
            minZ = MathF.Min(minZ, box.Min.Z);
            maxX = MathF.Max(maxX, box.Max.X);
            maxZ = MathF.Max(maxZ, box.Max.Z);
        }
        return (maxX - minX) * (maxZ - minZ) >= ContactPoolSizing.GroundArea;
    }

    private static bool Listens(PhysicsBody b)
    {
        for (int i = 0; i < b.Colliders.Count; i++)
        {
            if (CallbackSender.Listens(b.Colliders[i], PhysicsCallbacks.AnyCollision)) return true;
        }
        return false;
    }
}
