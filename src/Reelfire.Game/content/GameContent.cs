using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;

namespace Reelfire.Game;

/// <summary>Everything the game loads by name, and its scenes: the program calls these once before starting "Game".</summary>
public static class GameContent
{
    /// <summary>Registers tables, sounds, sprites, templates and controllers. Throws <see cref="TableLoadException"/> for a bad table.</summary>
    public static void Register(AssetDatabase db, string? tablesFolder = null)
    {
        TableAssets.Register(db, tablesFolder ?? TableAssets.DefaultFolder);
        SoundContent.Register(db);
        UiArt.Register(db);
        ServiceContent.Register(db);
        LobbyContent.Register(db);
        ResultContent.Register(db);
        GunContent.Register(db);
        ReelContent.Register(db);
        ShopContent.Register(db);
        BoardContent.Register(db);
        BossContent.Register(db);
        RunContent.Register(db);
        MapContent.Register(db, MapContent.DefaultFolder);
    }

    /// <summary>Adds the build list in the order of the scene kinds: "Loading", then "Game".</summary>
    public static void AddScenes(SceneManager scenes)
    {
        scenes.AddToBuild(SceneManagerEx.GetSceneName(Define.Scene.Loading), LoadingSceneBuilder.Build);
        scenes.AddToBuild(SceneManagerEx.GetSceneName(Define.Scene.Game), GameSceneBuilder.Build);
    }

    /// <summary>
    /// Registers the content and scenes of the current loop and loads "Game". The tables are read once up front, so a
    /// broken table stops the start with its <see cref="TableLoadException"/> instead of inside a scene's wake-up;
    /// the managers then take them as read.
    /// </summary>
    public static void StartGame(string? tablesFolder = null)
    {
        Register(AssetDatabase.Current, tablesFolder);
        LoadGame();
    }

    /// <summary>
    /// The second half of <see cref="StartGame"/>, for a program that registered the content itself a little earlier
    /// (so that what the registration starts on worker threads, the music above all, is under way sooner).
    /// </summary>
    public static void LoadGame()
    {
        var loop = Reelfire.Engine.Loop.GameLoop.Current;
        var tables = new DataManager(new EngineSaveStore(GameEnvironment.Current.SaveStore));
        tables.SaveData();
        GameEnvironment.Current.TablesReadAtStart = tables;
        AddScenes(loop.Scenes);
        loop.Scenes.LoadScene(SceneManagerEx.GetSceneName(Define.Scene.Game));
    }
}
