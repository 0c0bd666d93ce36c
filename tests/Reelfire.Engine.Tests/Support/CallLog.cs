namespace Reelfire.Engine.Tests.Support;

/// <summary>An ordered record of callbacks, shared by the recording components of one test.</summary>
public sealed class CallLog
{
    private readonly List<string> _entries = [];

    public IReadOnlyList<string> Entries => _entries;

    public void Add(string entry) => _entries.Add(entry);

    public void Clear() => _entries.Clear();

    public override string ToString() => string.Join(", ", _entries);
}
