/*
 * Plays the real game scene on a headless host, started with the tutorial marked as done. The
 * tests follow the scene from the lobby view through the hand-over, in which bullets are made
 * ahead of time, to the run with its own camera and finger steering. State is read through the
 * static Managers, so each test starts its own host and save folder. The stores are closed by hand
 * at the end of a test, before the using declarations dispose the host and then the folder.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Physics;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Run;

/// <summary>The game scene's track side, played through the real scene: lobby, stage map, run camera and steering.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class RunSceneTests
{
    [Fact]
    public void The_scene_opens_on_the_lobby_view_with_the_first_map_and_a_full_screen_hidden_joystick()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = Hud.HudGame.Start(folder, tutEnd: true);

        Assert.Equal(GameSceneBuilder.LobbyCameraName, Camera.Main?.GameObject.Name);
        Assert.Single(Camera.AllEnabled);
        Assert.Equal("Stage00", Managers.Game.mapManager!._stageObj?.Name);

        JoyStickController joystick = Managers.Game.JoyStickController!;
        Assert.Equal(JoyStickMethod.RunningGame, joystick.joyStickMethod);
        Assert.Same(Managers.Game.player!.GetComponent<Rigidbody>(), joystick.MoveObjectRig);
        // Only the images are switched off. The joystick's rectangle still covers the whole 540 by
        // 960 screen, so a press can start anywhere.
        Assert.False(joystick._joystickImage!.Enabled);
        Assert.False(joystick.JoystickHandleImage!.Enabled);
        Rect area = joystick.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(new Rect(0f, 0f, 540f, 960f), area);
        Assert.Equal(Layers.Walkable, joystick.WalkableMask);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void The_hand_over_makes_the_runs_bullets_a_few_a_frame_and_a_trim_after_a_run_that_fired_leaves_none_idle()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = Hud.HudGame.Start(folder, tutEnd: true);
        PlayerController player = Managers.Game.player!;
        // More bullets than one frame of the hand-over makes.
        const int guns = 12;
        for (int i = 0; i < guns; i++) player.SpawnRunGun(Define.eGunType.Shotgun00);
        GunRun gun = player.GunList[^1].GetComponent<GunRun>()!;
        // The bullets one gun can have in flight, times the number of guns, plus a fixed margin:
        // the hand-over must have at least this many idle before the run starts.
        int needed = RunWarmup.BulletsInFlight(gun) * guns + RunWarmup.BulletMargin;

        Managers.Game.uiGameScene!.TimeToRun();
        int idle = 0, partFrames = 0;
        // The limit of 600 frames ends the test with a failure if the run never starts.
        for (int frame = 0; !Managers.Game.GameStateRunPlay && frame < 600; frame++)
        {
            host.RunFrame();
            // Leaves before counting, so idle keeps the number from the last frame before the run,
            // when no gun has taken a bullet yet.
            if (Managers.Game.GameStateRunPlay) break;
            int now = Managers.Pool.GetPool(gun.BulletName)?.IdleCount ?? 0;
            Assert.InRange(now - idle, 0, RunWarmup.FillPerFrame);
            // Counts the frames that added bullets without reaching the goal. At least one such
            // frame proves that the filling was spread out and not done in one go.
            if (now > idle && now < needed) partFrames++;
            idle = now;
        }
        Assert.True(Managers.Game.GameStateRunPlay);
        Assert.True(idle >= needed, $"{idle} of {needed} bullets made before the run");
        Assert.True(partFrames > 0);

        // The run fires: most of its bullets out at once, then back. What it needed says nothing of the next run.
        PoolManager.Pool bullets = Managers.Pool.GetPool(gun.BulletName)!;
        var flying = new List<GameObject>();
        // Taking nearly all bullets out at once gives the pool a high peak of use. TrimIdle must
        // still empty it after they return, and not keep a reserve of that size.
        for (int i = 0; i < needed - 2; i++) flying.Add(Managers.Resource.Instantiate(gun.BulletName)!);
        foreach (GameObject bullet in flying) Managers.Resource.Destroy(bullet);
        Managers.Pool.TrimIdle();
        Assert.Equal(0, bullets.IdleCount);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void The_run_start_switches_to_the_run_view_and_a_press_sends_the_runner_down_the_track_where_the_finger_steers()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = Hud.HudGame.Start(folder, tutEnd: true);
        Managers.Game.GameRunStart();
        host.RunFrame();
        Assert.Equal(GameSceneBuilder.RunCameraName, Camera.Main?.GameObject.Name);

        Transform runner = Managers.Game.player!.Transform;
        Assert.Equal(PlayerController.StartLocalPosition, runner.Position);
        host.Press(new Vector2(270f, 400f));
        host.RunFrame();
        // 135 of 540 pixels is a quarter of the width, and the runner is expected at X -2.25, so
        // the full width corresponds to 9 world units.
        host.Move(new Vector2(270f - 135f, 400f)); // a quarter of the width to the left
        host.RunGameSeconds(1.0);

        Assert.True(Managers.Game.JoyStickController!.AutoRun);
        Assert.Equal(-2.25f, runner.Position.X, 2);
        Assert.Equal(1f, runner.Position.Y, 3);
        // The runner starts at Z 32, so the difference is the distance run in one second. The five
        // percent either way allows for the frame of the press and for step rounding.
        Assert.InRange(runner.Position.Z - 32f, GameSceneBuilder.RunSpeed * 0.95f, GameSceneBuilder.RunSpeed * 1.05f);

        Camera camera = Camera.Main!;
        Assert.True(camera.Transform.Position.Z < runner.Position.Z);
        GameObject ad = host.Loop.Scenes.FindFirstObjectOfType<InGameAdPos>()!.GameObject;
        // The ad spot keeps its own X and Y and stays 49 units ahead of the runner, so the
        // runner's sideways move to -2.25 must not shift it.
        Assert.Equal(new Vector3(-11.5f, 19f, runner.Position.Z + 49f), ad.Transform.Position);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }
}
