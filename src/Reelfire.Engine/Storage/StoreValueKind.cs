namespace Reelfire.Engine.Storage;

/// <summary>Type tag stored beside each value. The numbers are on disk: never renumber.</summary>
#pragma warning disable CA1720 // The members name the stored value types on purpose.
public enum StoreValueKind
{
    Bool = 1,
    Int = 2,
    Float = 3,
    String = 4,
}
#pragma warning restore CA1720
