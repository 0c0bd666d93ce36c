using Reelfire.Engine.Platform;
using Reelfire.Engine.Raylib;
using Reelfire.Engine.Storage;
using Reelfire.Game;

namespace Reelfire.Desktop;

/// <summary>
/// Remembers the game window's place and size in the preference store: read before the window opens (unless the
/// command line gave a size), so it opens at that size, then moved onto a monitor of this desktop; saved at exit. A
/// stored value that does not read costs the memory and nothing else.
/// </summary>
public sealed class WindowMemory
{
    private readonly WindowPlacement? _remembered;

    private WindowMemory(WindowPlacement? remembered) => _remembered = remembered;

    /// <summary>
    /// The memory of the game's window, with the placement the last launch left when it is to be restored; null for
    /// the developer scenes and replays (a replay sets the window's size itself, as it was recorded).
    /// </summary>
    public static WindowMemory? Open(RunOptions options, string dataDir, PlatformServices services)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(services);
        if (options.Demo || options.Gallery is not null || options.Sdk.SdkTest || options.Replay is not null) return null;
        if (options.WindowGiven) return new WindowMemory(null);
        string stored;
        using (PreferenceStore prefs = PreferenceStore.OpenIn(dataDir, services.Log, services.Clock)) stored = prefs.GetString(WindowPlacement.Key);
        if (stored.Length == 0) return new WindowMemory(null);
        if (!WindowPlacement.TryParse(stored, out WindowPlacement placement))
        {
            services.Log.Warning("the remembered window placement does not read as x,y,width,height; the window opens at its default size.");
            return new WindowMemory(null);
        }
        // A window left too small to play comes back at the playable minimum.
        return new WindowMemory(placement with
        {
            Width = Math.Max(placement.Width, WindowTooSmallNotice.MinimumWidth),
            Height = Math.Max(placement.Height, WindowTooSmallNotice.MinimumHeight),
        });
    }

    /// <summary>The size the window opens at: the remembered one, else the command line's (or the default).</summary>
    public WindowSize InitialSize(WindowSize fallback) => _remembered is { } p ? new WindowSize(p.Width, p.Height) : fallback;

    /// <summary>Puts the opened window at its remembered place, moved and shrunk onto a monitor of this desktop.</summary>
    public void Restore(DesktopHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        if (_remembered is not { } remembered) return;
        WindowPlacement p = remembered.ClampTo(host.Monitors());
        host.Place(p.X, p.Y, p.Width, p.Height);
    }

    /// <summary>Keeps the window's place and size (the windowed ones while full screen) for the next launch.</summary>
    public static void Save(DesktopHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        (int x, int y, int w, int h) = host.Placement;
        if (w < 1 || h < 1) return;
        GameEnvironment.Of(host.Loop).PreferenceStore.SetString(WindowPlacement.Key, new WindowPlacement(x, y, w, h).ToString());
    }
}
