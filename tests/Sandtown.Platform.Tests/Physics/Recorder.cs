/*
 * Lets a test see which physics callbacks reached an object and in what order. Enter and exit
 * callbacks raise a counter and append a line to Events, so their order can be compared across
 * kinds; stay callbacks only count. The Last and Enter fields hold the latest enter and are not
 * cleared on exit.
 */
using System.Numerics;
using Sandtown.Platform.Physics;

namespace Sandtown.Platform.Tests.Physics;

/// <summary>Counts the physics callbacks its object receives and keeps the last collision's figures.</summary>
public sealed class Recorder : Component
{
    public int TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit;
    public readonly List<string> Events = new();
    public Vector3 EnterRelativeVelocity;
    public List<ContactPoint> EnterContacts = new();
    public Collider? LastOther;
    /// <summary>
    /// Written by collision enters alone. After a trigger enter it still holds the body of an
    /// earlier collision, or null if there was none.
    /// </summary>
    public Rigidbody? LastOtherBody;

    protected internal override void OnTriggerEnter(Collider other) { TriggerEnter++; LastOther = other; Events.Add("enter " + other.Name); }
    protected internal override void OnTriggerStay(Collider other) => TriggerStay++;
    protected internal override void OnTriggerExit(Collider other) { TriggerExit++; Events.Add("exit " + other.Name); }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        CollisionEnter++;
        EnterRelativeVelocity = collision.RelativeVelocity;
        // Copied into a list of its own, so later changes to the collision's contact list do not
        // alter what was recorded.
        EnterContacts = new List<ContactPoint>(collision.Contacts);
        LastOther = collision.Collider;
        LastOtherBody = collision.Rigidbody;
        Events.Add("collision enter " + collision.SceneObject.Name);
    }

    protected internal override void OnCollisionStay(Collision collision) => CollisionStay++;
    protected internal override void OnCollisionExit(Collision collision) { CollisionExit++; Events.Add("collision exit " + collision.SceneObject.Name); }
}
