namespace Sandtown.Platform.Physics;

/// <summary>A trigger and a collider overlapping it (for two triggers, the lower id first).</summary>
internal readonly record struct TriggerPair(Collider Trigger, Collider Other)
{
    public static TriggerPair Of(Collider a, Collider b)
    {
        if (a.IsTrigger && (!b.IsTrigger || a.Id < b.Id)) return new TriggerPair(a, b);
        return new TriggerPair(b, a);
    }
}
