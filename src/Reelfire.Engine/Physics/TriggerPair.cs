namespace Reelfire.Engine.Physics;

/// <summary>Two overlapping colliders, the lower id first; <see cref="Key"/> packs both ids.</summary>
internal readonly struct TriggerPair
{
    public TriggerPair(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        Key = ((ulong)(uint)a.Id << 32) | (uint)b.Id;
    }

    public Collider A { get; }

    public Collider B { get; }

    public ulong Key { get; }
}
