namespace Reelfire.Engine.Rendering;

/// <summary>
/// A flat list with O(1) removal by swapping the last item into the hole. Order is therefore not stable; nothing that
/// draws from these lists may rely on it.
/// </summary>
internal sealed class SlotList<T>
    where T : class, IRegistryItem
{
    private readonly List<T> _items;

    public SlotList(int capacity) => _items = new List<T>(capacity);

    public IReadOnlyList<T> Items => _items;

    public int Count => _items.Count;

    public bool Add(T item)
    {
        if (item.RegistrySlot >= 0) return false;
        item.RegistrySlot = _items.Count;
        _items.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        int slot = item.RegistrySlot;
        if (slot < 0) return false;
        int last = _items.Count - 1;
        if (slot != last)
        {
            T moved = _items[last];
            _items[slot] = moved;
            moved.RegistrySlot = slot;
        }
        _items.RemoveAt(last);
        item.RegistrySlot = -1;
        return true;
    }
}
