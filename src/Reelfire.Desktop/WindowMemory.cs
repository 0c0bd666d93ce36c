using Reelfire.Engine.Raylib;
using Reelfire.Engine.Storage;
using Reelfire.Game;

namespace Reelfire.Desktop;

/// <summary>
/// Remembers the game window's place and size in the preference store: restored at start (unless the command line
/// gave a size), saved at exit. A stored value that does not read, or a store that cannot be read or written, costs
/// the memory and nothing else.
/// </summary>
public sealed class WindowMemory
{
    private readonly DesktopHost _host;
    private readonly PreferenceStore _store;
    private readonly bool _restore;

    private WindowMemory(DesktopHost host, PreferenceStore store, bool restore)
    {
        _host = host;
        _store = store;
        _restore = restore;
    }

    /// <summary>The memory of the game's window; null for the developer scenes, which keep no preferences.</summary>
    public static WindowMemory? For(RunOptions options, DesktopHost host)
    {
        // A replay sets the window's size itself, frame by frame, as it was recorded.
        if (options.Demo || options.Gallery is not null || options.Sdk.SdkTest || options.Replay is not null) return null;
        return new WindowMemory(host, GameEnvironment.Of(host.Loop).PreferenceStore, restore: !options.WindowGiven);
    }

    public void Restore()
    {
        if (!_restore) return;
        string stored = _store.GetString(WindowPlacement.Key);
        if (stored.Length == 0) return;
        if (!WindowPlacement.TryParse(stored, out WindowPlacement placement))
        {
            _host.Loop.Services.Log.Warning("the remembered window placement does not read as x,y,width,height; the window opens at its default size.");
            return;
        }
        // A window left too small to play comes back at the playable minimum.
        placement = placement with
        {
            Width = Math.Max(placement.Width, WindowTooSmallNotice.MinimumWidth),
            Height = Math.Max(placement.Height, WindowTooSmallNotice.MinimumHeight),
        };
        WindowPlacement p = placement.ClampTo(_host.Monitors());
        _host.Place(p.X, p.Y, p.Width, p.Height);
    }

    public void Save()
    {
        (int x, int y, int w, int h) = _host.Placement;
        if (w < 1 || h < 1) return;
        _store.SetString(WindowPlacement.Key, new WindowPlacement(x, y, w, h).ToString());
    }
}
