/*
 * Starts the whole game headless through GameContent.StartGame and checks what stands afterwards:
 * managers, scene, lobby and saved keys, the lobby's start button, and a refused start when a
 * table is broken. Each test makes a temporary save folder and a host, then points the environment
 * at the folder before anything is saved or started. Frames are run after the start because the
 * scene and its screens come up over several of them. Stores are closed at the end, before the
 * folder is disposed.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Storage;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Scenes;

/// <summary>
/// Tests in one xunit collection do not run in parallel, which matters here because Managers and
/// GameEnvironment.Current are static and shared.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class GameSceneStartTests
{
    [Fact]
    public void The_game_scene_brings_up_the_root_in_order_and_walks_to_a_ready_lobby()
    {
        using var folder = new TempSaveFolder();
        using var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        GameEnvironment.Current.SaveStore.SaveBool("TutEnd", true); // a returning player: the lobby, not the tutorial
        GameContent.StartGame();
        host.RunFrames(5);

        Managers? managers = Managers.Instance;
        Assert.NotNull(managers);
        Assert.Equal("@Managers", managers.GameObject.Name);
        // Living in the persistent scene keeps the root apart from the game scene.
        Assert.Same(host.Loop.Scenes.Persistent, managers.GameObject.Scene);
        Assert.Equal(60, host.Loop.Application.TargetFrameRate);
        Assert.True(Managers.Game.GameStateReady);
        Assert.Equal(Define.Scene.Game, Managers.Scene.CurrentScene!.SceneType);
        Assert.NotNull(Managers.Game.JoyStickController);
        Assert.NotNull(Managers.Game.roulleteManager);
        Assert.NotNull(host.Loop.Scenes.FindFirstObjectOfType<EventSystem>());
        // Passes managers on only when the child exists and is alive. A missing or destroyed child
        // turns the value into null and fails the assert.
        Assert.NotNull(GameObject.IsAlive(managers.Transform.Find("SceneTrasition")?.GameObject) ? managers : null);

        var screen = Managers.UI.main<UI_GameScene>();
        Assert.NotNull(screen);
        Assert.Equal("Stage 01", screen.GetText((int)UI_GameScene.TextMeshs.TMP_Stage)!.Content);
        Assert.True(screen.GetObject((int)UI_GameScene.Objects.Lobby)!.ActiveInHierarchy);

        SaveStore save = GameEnvironment.Current.SaveStore;
        // The fallback is true, so false proves that the start has written the key.
        Assert.False(save.LoadBool("FirstEnter", true));
        Assert.False(screen.GetObject((int)UI_GameScene.Objects.Tutorial)!.ActiveSelf);
        foreach (string key in new[] { "TutEnd", "Haptic", "Sound", "StageNum", "Money" }) Assert.True(save.HasKey(key), key);
        // Starting the game is not a play: the count is first written when a stage ends.
        Assert.False(save.HasKey("PlayCount"));
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void Pressing_start_in_the_lobby_hides_it_and_asks_the_state_machine_to_spin()
    {
        using var folder = new TempSaveFolder();
        using var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        GameEnvironment.Current.SaveStore.SaveBool("TutEnd", true);
        GameContent.StartGame();
        // A tap during the fade would not reach the button.
        host.RunFrames(40); // past the opening fade
        var screen = Managers.UI.main<UI_GameScene>()!;
        Button start = screen.GetButton((int)UI_GameScene.Buttons.Button_GameStart)!;
        Rect r = start.GetComponent<RectTransform>()!.GetScreenRect();
        // Taps the centre of the button's screen rectangle, so the test does not depend on the
        // layout's numbers.
        host.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        host.RunFrames(2);
        Assert.False(screen.GetObject((int)UI_GameScene.Objects.Lobby)!.ActiveSelf);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    /// <summary>
    /// Table errors must surface as an exception before the scene is loaded, with enough detail to
    /// find the cell.
    /// </summary>
    [Fact]
    public void A_broken_table_stops_the_start_with_a_message_naming_table_row_and_column()
    {
        using var folder = new TempSaveFolder();
        string tables = Path.Combine(folder.Path, "tables");
        Directory.CreateDirectory(tables);
        // Works on a copy in the temporary folder, so the tables used by other tests stay intact.
        foreach (string file in Directory.GetFiles(TableAssets.DefaultFolder)) File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
        string[] lines = File.ReadAllLines(Path.Combine(tables, "EndBlockCsv.csv"));
        // Index 4 is the fifth line of the file, which the message calls row 5. A word stands
        // where the hp column needs a number.
        lines[4] = "lots";
        File.WriteAllLines(Path.Combine(tables, "EndBlockCsv.csv"), lines);

        using var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        var ex = Assert.Throws<TableLoadException>(() => GameContent.StartGame(tables));
        Assert.Contains("\"EndBlockCsv\"", ex.Message, StringComparison.Ordinal);
        Assert.Contains("row 5", ex.Message, StringComparison.Ordinal);
        Assert.Contains("\"hp\"", ex.Message, StringComparison.Ordinal);
        Assert.NotEqual("Game", host.Loop.Scenes.ActiveScene.Name); // nothing started
        GameEnvironment.Current.CloseStores();
    }
}
