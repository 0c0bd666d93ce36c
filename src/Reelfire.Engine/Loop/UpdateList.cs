/*
 * Keeps components in a flat list and stores each one's position in a slot reached through two
 * delegates, so membership tests and most removals need no search. A slot is -1 outside the list,
 * int.MaxValue while waiting to join, and otherwise the index in _items. Run closes holes, calls
 * the members, then appends those that waited. Code that moves an item must rewrite its slot, or
 * Remove would blank another component's entry.
 */
using Reelfire.Engine.Core;

namespace Reelfire.Engine.Loop;

/// <summary>
/// Components called once per phase, in the order they joined. Removal leaves a hole that is closed before the next
/// pass, so removing during a pass is safe and cheap; joining during a pass waits until the pass ends.
/// </summary>
internal sealed class UpdateList
{
    private readonly List<Component?> _items = new(256);
    private readonly List<Component> _joining = new(64);
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private bool _iterating;
    private bool _hasHoles;

    /// <summary>
    /// The slot must read -1 before a component's first Add; a default of 0 would make Add return
    /// without adding it.
    /// </summary>
    public UpdateList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count - (_hasHoles ? CountHoles() : 0) + _joining.Count;

    public void Add(Component c)
    {
        if (_getSlot(c) != -1) return;
        if (_iterating)
        {
            _setSlot(c, int.MaxValue);  // joining
            _joining.Add(c);
            return;
        }
        _setSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = _getSlot(c);
        if (slot == -1) return;
        if (slot == int.MaxValue) _joining.Remove(c);
        else
        {
            _items[slot] = null;
            _hasHoles = true;
        }
        _setSlot(c, -1);
    }

    /// <summary>Runs <paramref name="call"/> for each member; exceptions are reported and do not stop the pass.</summary>
    public void Run(Action<Component> call, Action<Exception, Component> onError, AllocationSampler? sampler = null, string site = "")
    {
        Compact();
        _iterating = true;
        try
        {
            int count = _items.Count;
            for (int i = 0; i < count; i++)
            {
                // Null here means an earlier call in this pass removed the member, so it is not
                // called.
                Component? c = _items[i];
                if (c is null) continue;
                AllocationScope scope = sampler?.Begin() ?? default;
                try
                {
                    call(c);
                }
                catch (Exception ex)
                {
                    onError(ex, c);
                }
                sampler?.End(site, c.GetType(), scope);
            }
        }
        finally
        {
            // Runs even if onError throws; a flag left set would send adds made between passes to
            // _joining.
            _iterating = false;
            Join();
        }
    }

    private void Join()
    {
        for (int i = 0; i < _joining.Count; i++)
        {
            Component c = _joining[i];
            // The count includes holes left by this pass, so it matches the index; Compact
            // renumbers later.
            _setSlot(c, _items.Count);
            _items.Add(c);
        }
        _joining.Clear();
    }

    /// <summary>
    /// Shifts survivors down in order: [A, null, C] becomes [A, C], C's slot goes from 2 to 1, and
    /// one tail entry is cut.
    /// </summary>
    private void Compact()
    {
        if (!_hasHoles) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            Component? c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            _setSlot(c, w);
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _hasHoles = false;
    }

    private int CountHoles()
    {
        int n = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] is null) n++;
        }
        return n;
    }
}
