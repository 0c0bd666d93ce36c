/*
 * Drives the whole game headlessly to check the Managers root, the game state machine, handler
 * registration and the developer keys. Most tests follow one order: make a temporary save folder
 * and a host, connect them with UseFor, start the game, run a frame, then act and run more frames
 * before checking. Input and scene loads are given frames to take effect. The tests close the
 * stores at their end, before the host and the folder are disposed.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;

namespace Reelfire.Game.Tests.Core;

[Collection(AnalyticsCollection.Name)]
public sealed class GameFlowTests
{
    [Fact]
    public void The_root_is_made_once_and_not_at_all_while_the_game_is_not_running()
    {
        // A loop that is merely constructed does not count as a running game, so asking for the
        // root must return null and leave no object behind in the persistent scene.
        var idle = new GameLoop(new ManualClock());
        Assert.Null(Managers.Instance);
        Assert.Equal(0, idle.Scenes.Persistent.RootCount);

        using var folder = new TempSaveFolder();
        using var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        GameContent.Register(Reelfire.Engine.Assets.AssetDatabase.Current);
        Managers first = Managers.Instance!;
        Assert.Same(first, Managers.Instance);
        // Getting the same instance twice does not show that no spare root was made, so the
        // objects with the root's name are counted as well.
        Assert.Equal(1, host.Loop.Scenes.Persistent.GetRootGameObjects().Count(r => r.Name == "@Managers"));
        // The using declarations are disposed in reverse order, the host and then the folder, so
        // the stores are closed here while their folder still exists.
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void The_state_machine_walks_a_stage_and_a_reload_refinds_the_new_scenes_components()
    {
        using var folder = new TempSaveFolder();
        using var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        GameContent.StartGame();
        host.RunFrames(3);
        GameManager game = Managers.Game;
        // Held across the reload so that the old component can be shown to be destroyed and the
        // new one to be a different object.
        RoulleteManager before = game.roulleteManager!;

        // The state is set directly, so the run is started from TimeOver and not from the ready
        // state.
        game._curGameState = Define.eGameState.TimeOver;
        game.GameRunStart();
        Assert.True(game.GameStateRunPlay);
        game.GameEnd(stageClear: true);
        Assert.True(game.GameStateEnd);
        Assert.True(game.StageClear);
        game.GameReady();
        Assert.True(game.GameStateReady);
        // GameEnd set StageClear to true; GameReady has to clear it, or the next stage would begin
        // already marked as cleared.
        Assert.False(game.StageClear);

        host.Loop.Scenes.LoadScene(host.Loop.Scenes.ActiveScene.BuildIndex);
        host.RunFrames(2);
        Assert.True(before.IsDestroyed);
        Assert.Same(game, Managers.Game);                 // the root survived
        // The manager outlives the scene, so a component it had cached would now be a destroyed
        // one; reading the property again must give the new scene's.
        RoulleteManager after = game.roulleteManager!;
        Assert.False(after.IsDestroyed);
        Assert.NotSame(before, after);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void A_handler_registered_twice_through_the_state_machine_runs_once()
    {
        using var folder = new TempSaveFolder();
        using var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        GameContent.StartGame();
        host.RunFrame();
        int calls = 0;
        Action handler = () => calls++;
        Managers.Game.SetDownAction(handler);
        Managers.Game.SetDownAction(handler);
        // The action is invoked directly, without touch input. Adding the handler plainly with +=
        // twice would give 2 calls here.
        Managers.Game.JoyStickController!.DownAction!.Invoke();
        Assert.Equal(1, calls);
        Managers.Game.Clear();
        Assert.Null(Managers.Game.JoyStickController!.DownAction);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void The_developer_reset_key_clears_the_stores_and_reloads_but_keeps_progress_in_memory()
    {
        using var folder = new TempSaveFolder();
        using var host = new HeadlessHost();
        GameEnvironment env = GameEnvironment.Current;
        folder.UseFor(host.Loop);
        // The switch is set before the game starts; the test below leaves it alone and expects the
        // same key to do nothing.
        env.DevMode = true;
        GameContent.StartGame();
        host.RunFrame();
        Managers.Data.Money = 500;
        // Puts a key in the preference store, so that its absence after the reset shows that this
        // store was cleared as well as the save store.
        env.PreferenceStore.SetString("OSTV_LastLaunchDate", "2026-12-01");
        Scene before = host.Loop.Scenes.ActiveScene;

        host.Input.Key(Key.R);
        host.RunFrames(3);
        Assert.NotSame(before, host.Loop.Scenes.ActiveScene);
        Assert.False(env.SaveStore.HasKey("Money"));
        Assert.False(env.PreferenceStore.HasKey("OSTV_LastLaunchDate"));
        // The amount survives in memory although its key is gone, so the reload must neither read
        // the data again nor write it back.
        Assert.Equal(500, Managers.Data.Money);
        env.CloseStores();
    }

    [Fact]
    public void Developer_keys_do_nothing_without_the_developer_switch()
    {
        using var folder = new TempSaveFolder();
        using var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        GameContent.StartGame();
        host.RunFrame();
        Managers.Data.Money = 5;
        Scene before = host.Loop.Scenes.ActiveScene;
        host.Input.Key(Key.R);
        host.Input.Key(Key.F);
        // The keys are given more frames than the tests where they work, so a reload or cursor
        // change would have had time to show.
        host.RunFrames(4);
        Assert.Same(before, host.Loop.Scenes.ActiveScene);
        Assert.Null(host.Loop.Application.CursorTexture);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void The_recording_cursor_swaps_with_F_and_while_pressed()
    {
        using var folder = new TempSaveFolder();
        using var host = new HeadlessHost();
        folder.UseFor(host.Loop);
        GameEnvironment.Current.DevMode = true;
        GameContent.StartGame();
        host.RunFrame();
        var cursors = host.Loop.Scenes.FindFirstObjectOfType<CursorManager>()!;
        host.Input.Key(Key.F);
        host.RunFrames(2);
        Assert.Same(cursors.cursorTexture, host.Loop.Application.CursorTexture);
        host.Press(new(10, 10));
        host.RunFrame();
        // The clicked texture stays just while the pointer is down; the frame after the release
        // must bring the normal one back.
        Assert.Same(cursors.cursorTexture_clicked, host.Loop.Application.CursorTexture);
        host.Release(new(10, 10));
        host.RunFrame();
        Assert.Same(cursors.cursorTexture, host.Loop.Application.CursorTexture);
        host.Input.Key(Key.F);
        host.RunFrames(2);
        // A second F turns the cursor off again, which shows as a null texture and not as another
        // image.
        Assert.Null(host.Loop.Application.CursorTexture);
        GameEnvironment.Current.CloseStores();
    }
}
