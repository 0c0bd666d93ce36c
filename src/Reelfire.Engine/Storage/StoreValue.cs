namespace Reelfire.Engine.Storage;

/// <summary>A value waiting in memory for the store file to work again; <see cref="Deleted"/> marks a removed key.</summary>
internal readonly record struct StoreValue(StoreValueKind Kind, long Integer, string? Text, bool Deleted = false)
{
    public static readonly StoreValue Removed = new(default, 0, null, Deleted: true);

    public object Raw => Kind == StoreValueKind.String ? Text! : Integer;
}
