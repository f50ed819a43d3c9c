namespace Sandtown.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Moving bodies the pools are sized ahead for, beyond those already counted: a summoned car or a crowd
    /// coming out then finds them ready, and the pools grow a few times in a scene's life, not once per body.</summary>
    private const int PoolHeadroom = 32;

    /// <summary>Collision pairs made ready for each moving body that listens for collisions (the ground, a kerb, one
    /// more car).</summary>
    private const int PairsPerListener = 3;

    private readonly List<PhysicsBody> _largeStatics = new();
    private int _movingWithShapes;
    private int _listeningMoving;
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
            if (b.Shapes.Count < ContactPoolSizing.LargeStaticShapes || _largeStatics.Contains(b)) return;
            _largeStatics.Add(b);
            ContactPoolSizing.ReserveContacts(b.J, _poolsSizedFor * ContactPoolSizing.LargeStaticContactsPerMovingBody);
            return;
        }
        // A body already this big was counted when it first got shapes (a pooled car put back out, a dent rebuilt).
        if (ContactPoolSizing.ContactCapacity(b.J) >= ContactPoolSizing.ContactsPerMovingBody) return;
        ContactPoolSizing.ReserveContacts(b.J, ContactPoolSizing.ContactsPerMovingBody);
        _movingWithShapes++;
        if (Listens(b)) _listeningMoving++;
        if (_movingWithShapes <= _poolsSizedFor) return;

        _poolsSizedFor = _movingWithShapes + PoolHeadroom;
        int arbiters = _poolsSizedFor * ContactPoolSizing.ArbitersPerMovingBody;
        ContactPoolSizing.AddArbiters(J, arbiters - _arbitersAdded);
        _arbitersAdded = arbiters;
        ContactPoolSizing.ReserveArbiterMap(J, arbiters);
        for (int i = _largeStatics.Count - 1; i >= 0; i--)
        {
            if (_largeStatics[i].Removed) _largeStatics.RemoveAt(i);
            else ContactPoolSizing.ReserveContacts(_largeStatics[i].J, _poolsSizedFor * ContactPoolSizing.LargeStaticContactsPerMovingBody);
        }
        _contacts.Reserve((_listeningMoving + PoolHeadroom) * PairsPerListener);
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
