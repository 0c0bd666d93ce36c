namespace Reelfire.Engine.Physics;

/// <summary>
/// Which layer pairs never interact, kept symmetric: bit b of row a set means a x b is ignored.
/// Rows are read in the trigger pass's inner loops, so they are plain masks.
/// </summary>
internal sealed class LayerMatrix
{
    private readonly uint[] _ignored = new uint[32];
    private int _ignoredPairs;

    /// <summary>True while no pair is ignored (the default); filters take a shortcut then.</summary>
    public bool NoneIgnored => _ignoredPairs == 0;

    /// <summary>Layers that <paramref name="layer"/> still interacts with.</summary>
    public uint CollidesWith(int layer) => ~_ignored[layer];

    public bool Collides(int a, int b) => (_ignored[a] & (1u << b)) == 0;

    public void Set(int a, int b, bool ignore)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        if (!Collides(a, b) == ignore) return;
        if (ignore)
        {
            _ignored[a] |= 1u << b;
            _ignored[b] |= 1u << a;
            _ignoredPairs++;
        }
        else
        {
            _ignored[a] &= ~(1u << b);
            _ignored[b] &= ~(1u << a);
            _ignoredPairs--;
        }
    }

    public bool Get(int a, int b)
    {
        Check(a, nameof(a));
        Check(b, nameof(b));
        return !Collides(a, b);
    }

    private static void Check(int layer, string name)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(name, layer, "Layers are 0..31.");
    }
}
