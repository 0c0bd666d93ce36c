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
        Assert.False(joystick._joystickImage!.Enabled);
        Assert.False(joystick.JoystickHandleImage!.Enabled);
        Rect area = joystick.GetComponent<RectTransform>()!.GetScreenRect();
        Assert.Equal(new Rect(0f, 0f, 540f, 960f), area);
        Assert.Equal(Layers.Walkable, joystick.WalkableMask);
        GameEnvironment.Current.CloseStores();
    }

    [Fact]
    public void The_run_start_fills_the_bullet_pool_and_a_trim_after_a_run_that_fired_nothing_takes_it_all_back()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = Hud.HudGame.Start(folder, tutEnd: true);
        Managers.Game.player!.SpawnRunGun(Define.eGunType.Shotgun00);
        Managers.Game.GameRunStart();
        GunRun gun = Managers.Game.player.GunList[^1].GetComponent<GunRun>()!;
        PoolManager.Pool bullets = Managers.Pool.GetPool(gun.BulletName)!;
        Assert.True(bullets.IdleCount >= RunWarmup.BulletsInFlight(gun));

        // The warm-up took every bullet out and back at once: that is no need of play.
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
        host.Move(new Vector2(270f - 135f, 400f)); // a quarter of the width to the left
        host.RunGameSeconds(1.0);

        Assert.True(Managers.Game.JoyStickController!.AutoRun);
        Assert.Equal(-2.25f, runner.Position.X, 2);
        Assert.Equal(1f, runner.Position.Y, 3);
        Assert.InRange(runner.Position.Z - 32f, GameSceneBuilder.RunSpeed * 0.95f, GameSceneBuilder.RunSpeed * 1.05f);

        Camera camera = Camera.Main!;
        Assert.True(camera.Transform.Position.Z < runner.Position.Z);
        GameObject ad = host.Loop.Scenes.FindFirstObjectOfType<InGameAdPos>()!.GameObject;
        Assert.Equal(new Vector3(-11.5f, 19f, runner.Position.Z + 49f), ad.Transform.Position);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }
}
