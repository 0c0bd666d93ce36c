using Reelfire.Engine.Loop;
using Reelfire.Game;

namespace Reelfire.Desktop;

/// <summary>
/// Closes the game's stores however a run ends (window close, frame limit, signal, fatal error), before the host
/// goes: closing gives waiting changes a last try and folds the write-ahead log into the store files, so the
/// session's last writes are in them and no -wal file is left beside them.
/// </summary>
internal sealed class StoreCloser(GameLoop loop) : IDisposable
{
    public void Dispose() => GameEnvironment.Of(loop).CloseStores();
}
