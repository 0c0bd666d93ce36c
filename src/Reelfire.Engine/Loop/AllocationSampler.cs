using System.Globalization;

namespace Reelfire.Engine.Loop;

/// <summary>
/// A developer's tool that finds what allocates in a frame: the loop charges the managed bytes of each of its passes,
/// of each component's callback, each timed sequence's step and each trigger callback to a site (the pass and the
/// type that ran). A scope's own bytes leave out what its inner scopes were charged. The frame's charges are kept
/// or dropped as a whole at its end (<see cref="EndFrame"/>), so that only the frames being measured add up.
/// Costs two reads of the thread's allocation counter per call while attached; nothing when it is not.
/// </summary>
public sealed class AllocationSampler
{
    private const int InitialPending = 1024;

    private readonly Dictionary<(string Site, string What, string Group), Total> _totals = [];
    private readonly Dictionary<string, long> _framesByGroup = new(StringComparer.Ordinal);
    private string[] _pendingSites = new string[InitialPending];
    private object?[] _pendingWhat = new object?[InitialPending];
    private long[] _pendingBytes = new long[InitialPending];
    private int _pendingCount;
    private long _charged;

    /// <summary>Opens a scope: the allocation counter now, and what inner scopes had been charged so far.</summary>
    public AllocationScope Begin() => new(GC.GetAllocatedBytesForCurrentThread(), _charged);

    /// <summary>
    /// Closes a scope and charges its own bytes (its total less its inner scopes') to the site and to what ran there:
    /// a type, or a delegate (named by its method once the frame is kept, so that naming costs the frame nothing).
    /// </summary>
    public void End(string site, object? what, in AllocationScope scope)
    {
        long total = GC.GetAllocatedBytesForCurrentThread() - scope.Start;
        long own = total - (_charged - scope.ChargedBefore);
        _charged = scope.ChargedBefore + total;
        if (own <= 0) return;
        if (_pendingCount == _pendingBytes.Length) GrowPending();
        _pendingSites[_pendingCount] = site;
        _pendingWhat[_pendingCount] = what;
        _pendingBytes[_pendingCount++] = own;
        // The pending arrays' growth above is the sampler's own: it is charged to no one.
        _charged += GC.GetAllocatedBytesForCurrentThread() - scope.Start - total;
    }

    /// <summary>Ends a frame: its charges join <paramref name="group"/>'s totals, or are dropped when it is null.</summary>
    public void EndFrame(string? group)
    {
        if (group is not null)
        {
            _framesByGroup[group] = _framesByGroup.GetValueOrDefault(group) + 1;
            for (int i = 0; i < _pendingCount; i++)
            {
                var key = (_pendingSites[i], Describe(_pendingWhat[i]), group);
                Total t = _totals.GetValueOrDefault(key);
                _totals[key] = new Total(t.Bytes + _pendingBytes[i], t.Frames + 1);
            }
        }
        Array.Clear(_pendingWhat, 0, _pendingCount);
        _pendingCount = 0;
        _charged = 0;
    }

    private static string Describe(object? what) => what switch
    {
        null => "",
        string name => name,
        Type t => t.FullName ?? t.Name,
        Delegate d => $"{d.Method.DeclaringType?.FullName}.{d.Method.Name}",
        _ => what.GetType().FullName ?? "",
    };

    /// <summary>One line per site and group, the costliest first: bytes in all, per measured frame, frames that allocated.</summary>
    public void WriteTo(TextWriter writer)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        foreach ((string group, long frames) in _framesByGroup.OrderBy(g => g.Key, StringComparer.Ordinal))
        {
            long sum = _totals.Where(t => t.Key.Group == group).Sum(t => t.Value.Bytes);
            writer.WriteLine(string.Create(inv, $"{group}: {frames} frames, {sum} B, {sum / (double)Math.Max(1, frames):F1} B/frame"));
            foreach (var (key, total) in _totals.Where(t => t.Key.Group == group).OrderByDescending(t => t.Value.Bytes))
            {
                string what = key.What.Length == 0 ? key.Site : $"{key.Site} {key.What}";
                writer.WriteLine(string.Create(inv,
                    $"  {total.Bytes,12} B {total.Bytes / (double)Math.Max(1, frames),10:F1} B/frame {total.Frames,7} frames  {what}"));
            }
        }
    }

    private void GrowPending()
    {
        Array.Resize(ref _pendingSites, _pendingSites.Length * 2);
        Array.Resize(ref _pendingWhat, _pendingSites.Length);
        Array.Resize(ref _pendingBytes, _pendingSites.Length);
    }

    private readonly record struct Total(long Bytes, long Frames);
}
