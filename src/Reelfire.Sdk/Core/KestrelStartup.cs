using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Loop;

namespace Ostrova;

/// <summary>
/// Brings the SDK into a game loop the way an engine would: the code-loaded hooks at once (analytics check, skip-offset
/// fix), then <see cref="Kestrel.AfterSceneLoad"/> after the first scene has loaded. The program calls this once,
/// before it loads its first scene; the game itself calls nothing.
/// </summary>
public static class KestrelStartup
{
    /// <summary>content/KestrelSettings.json beside the program.</summary>
    public static string ShippedSettingsPath => Path.Combine(AppContext.BaseDirectory, "content", KestrelSettings.FileName);

    /// <param name="shippedSettings">The settings file already being read (<see cref="KestrelSettings.ReadInBackground"/>), if the program started that early.</param>
    public static KestrelContext Install(StandInOptions options, IKestrelPrefs? prefs = null, string? settingsPath = null, KestrelPlatform? platform = null,
        Task<KestrelSettings>? shippedSettings = null)
    {
        GameLoop loop = GameLoop.Current;
        KestrelContext c = KestrelContext.Current;
        c.Installed = true;
        c.Platform = platform ?? new KestrelPlatform(loop, options);
        if (prefs is not null) c.Prefs = prefs;
        ReportFields.Of(loop).Set("sdk", c.Platform.Stats);
        KestrelSettings.RegisterShipped(AssetDatabase.Current, settingsPath ?? ShippedSettingsPath, shippedSettings);

        // The engine gives these two no fixed order between them.
        EventTracker.AfterAssembliesLoaded();
        InterstitialSkipOffsetFix.SetOffset();

        void OnFirstScene(Scene scene)
        {
            loop.Scenes.SceneLoaded -= OnFirstScene;
            Kestrel.AfterSceneLoad();
        }
        loop.Scenes.SceneLoaded += OnFirstScene;
        return c;
    }
}
