using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Services;

namespace Reelfire.Game.Tests.Run;

/// <summary>The views hold what each phase needs at any window shape; the ad placement travels with the runner.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class CameraFramingTests
{
    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 960, 540 }, { 1080, 1920 }, { 1600, 500 }, { 1200, 1200 }, { 400, 1000 }, { 1280, 1024 } };

    /// <summary>The runner's height on screen (2 units, fraction of the window height) in the default window's run view.</summary>
    private const float RunnerHeightAt540x960 = 0.09f;

    private static Camera NewCamera(float fov)
    {
        var go = new GameObject("Camera");
        Camera camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    // The lobby camera as the game places it, fitted to the runner standing at its start for a window of this shape.
    private static (Camera Camera, Vector3 Subject) LobbyCameraOnRunner(int width, int height)
    {
        Camera camera = NewCamera(GameSceneBuilder.LobbyFieldOfView);
        camera.Transform.Position = GameSceneBuilder.LobbyCameraPosition;
        camera.Transform.LookAt(GameSceneBuilder.LobbyCameraTarget);
        var subject = PlayerController.StartLocalPosition + new Vector3(0f, 0.1f, 0f);
        camera.Transform.Position = LobbyCameraFit.FitRunner(camera.Transform.Rotation, camera.FieldOfView, width / (float)height, subject);
        return (camera, subject);
    }

    private static Vector2 Viewport(Camera camera, Vector3 point, int width, int height)
    {
        Vector3 s = camera.WorldToScreenPoint(point);
        Assert.True(s.Z > camera.NearClipPlane, $"{point} is behind the camera");
        return new Vector2(s.X / width, s.Y / height);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_match_view_shows_the_whole_board_between_the_hud_bars(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        Camera camera = NewCamera(BoardContent.CameraFieldOfView);
        camera.Transform.Position = BoardContent.CameraPosition;
        camera.Transform.LookAt(BoardContent.CameraTarget);
        Quaternion rotation = camera.Transform.Rotation;
        float xBoundary = GunManager.BoundaryForWindow(width, height);
        bool wide = CanvasScaler.IsLandscape(width, height);
        (float wideBottom, float wideTop, float wideBar) = MatchCameraFit.LandscapeBands(width / (float)height);
        float hudBottom = wide ? wideBottom : MatchCameraFit.HudBottom;
        float hudTop = wide ? 1f - wideBar : MatchCameraFit.HudTop;

        (Vector3 position, Quaternion view) = MatchCameraFit.FitBoardView(rotation, camera.FieldOfView, width / (float)height, xBoundary);
        camera.Transform.SetPositionAndRotation(position, view);

        Span<Vector3> points = stackalloc Vector3[MatchCameraFit.BoardPointCount];
        MatchCameraFit.BoardPoints(xBoundary, points);
        float top = 0f;
        foreach (Vector3 p in points)
        {
            Vector2 v = Viewport(camera, p, width, height);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, hudBottom - 1e-3f, 1f - hudTop + 1e-3f);
            top = MathF.Max(top, v.Y);
        }
        // As close as it can be: the board touches the band somewhere.
        float side = points.ToArray().Max(p => MathF.Abs(Viewport(camera, p, width, height).X - 0.5f));
        // (Across a wide window the frame's end posts, a little past the walls' ends, are what touch the sides.)
        Assert.True(top > 1f - hudTop - 0.01f || side > (wide ? 0.4f : 0.45f) || (wide && top > wideTop - 0.01f),
            $"the board reaches {top:0.00} up and {side:0.00} aside");
        // The match place, where the finger drops guns, is in view.
        Vector2 place = Viewport(camera, BoardContent.MatchPlacePosition, width, height);
        Assert.InRange(place.Y, hudBottom, 1f - hudTop);
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1600, 500)]
    [InlineData(1500, 1000)]
    [InlineData(1024, 768)]
    public void On_a_wide_window_the_board_lies_across_it_and_fills_a_good_part_of_it(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        Camera camera = NewCamera(BoardContent.CameraFieldOfView);
        camera.Transform.Position = BoardContent.CameraPosition;
        camera.Transform.LookAt(BoardContent.CameraTarget);
        float xBoundary = GunManager.BoundaryForWindow(width, height);
        (Vector3 position, Quaternion view) = MatchCameraFit.FitBoardView(camera.Transform.Rotation, camera.FieldOfView, width / (float)height, xBoundary);
        camera.Transform.SetPositionAndRotation(position, view);

        // The board's length (its near and far ends) runs across the window, and the board is not a thin strip:
        // its length spans at least half the window's width, or the whole band between the HUD corners.
        Vector3 near = camera.WorldToScreenPoint(new Vector3(0f, 0f, BoardContent.FloorNearZ));
        Vector3 far = camera.WorldToScreenPoint(new Vector3(0f, 0f, BoardContent.FloorFarZ));
        Assert.True(MathF.Abs(far.X - near.X) > 2f * MathF.Abs(far.Y - near.Y), $"the board's length runs from {near} to {far}");
        Assert.True(MathF.Abs(far.X - near.X) >= 0.5f * width, $"the board is {MathF.Abs(far.X - near.X):0} px long in a {width} px window");
        // The frame's corner posts, past the walls' ends, stay in the window too.
        float frameX = xBoundary + GunManager.WallGap + MatchCameraFit.FramePostReach;
        foreach (float z in (ReadOnlySpan<float>)[BoardContent.FloorNearZ - MatchCameraFit.FramePostReach, BoardContent.FloorFarZ + MatchCameraFit.FramePostReach])
        {
            foreach (float x in (ReadOnlySpan<float>)[-frameX, frameX])
            {
                Vector2 v = Viewport(camera, new Vector3(x, 0.8f, z), width, height);
                Assert.InRange(v.X, 0f, 1f);
                Assert.InRange(v.Y, 0f, 1f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_lobby_view_shows_the_runner_with_its_rack_in_the_open_band(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        (Camera camera, _) = LobbyCameraOnRunner(width, height);

        (float bottom, float top, float sideMargin) = LobbyCameraFit.BandFor(width / (float)height);
        foreach (Vector3 mount in RunnerModel.Mounts)
        {
            Vector2 v = Viewport(camera, PlayerController.StartLocalPosition + mount, width, height);
            Assert.InRange(v.Y, bottom, top);
            // The framed box is the runner's body; a mounted gun may poke a hair past it.
            Assert.InRange(v.X, 0.49f - 0.5f * (1f - sideMargin), 0.51f + 0.5f * (1f - sideMargin));
        }
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1600, 500)]
    public void On_a_wide_window_the_lobby_shows_the_runner_large_between_the_side_panels(int width, int height)
    {
        using var host = new HeadlessHost(width: width, height: height);
        (Camera camera, Vector3 subject) = LobbyCameraOnRunner(width, height);

        Vector2 feet = Viewport(camera, subject - new Vector3(0f, LobbyCameraFit.RunnerHalfSize.Y, 0f), width, height);
        Vector2 head = Viewport(camera, subject + new Vector3(0f, LobbyCameraFit.RunnerHalfSize.Y, 0f), width, height);
        // A fifth of the window's height at least; in the portrait column it was under a tenth.
        Assert.True(head.Y - feet.Y >= 0.2f, $"the runner stands {head.Y - feet.Y:0.00} of the height tall");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_run_view_follows_from_behind_and_keeps_the_lane_and_what_stands_ahead_in_sight(int width, int height)
    {
        using var game = new GameFixture();
        game.Host.Loop.Screen.SetSize(width, height);
        game.Start();
        var runner = new GameObject("Runner");
        runner.Transform.Position = new Vector3(GameSceneBuilder.RunXBound, 1f, 120f);
        CameraManager cameras = GameSceneBuilder.BuildCameras(runner.Transform);
        cameras.GameMatchStart();
        Managers.Data.PlayCount = 0;
        cameras.GameRunStart();
        game.Host.RunFrame();
        Camera camera = cameras._camRun!.GetComponent<Camera>()!;

        Vector3 eye = camera.Transform.Position;
        Assert.True(eye.Z < runner.Transform.Position.Z && eye.Y > runner.Transform.Position.Y, "behind and above");
        // Gates on either side 20 units ahead, a block column at the far side, and the boss far down the track.
        foreach (Vector3 p in new[] { new Vector3(-3f, 1f, 140f), new Vector3(3f, 1f, 140f), new Vector3(-4f, 1f, 135f), new Vector3(0f, 3f, StageTrack.BossZ), runner.Transform.Position })
        {
            Vector2 v = Viewport(camera, p, width, height);
            Assert.InRange(v.X, 0.02f, 0.98f);
            Assert.InRange(v.Y, 0.1f, 0.8f);
        }

        // The same composition at every shape: the runner low, the track's far end just under the HUD.
        CameraFollow follow = camera.GetComponent<CameraFollow>()!;
        Assert.Equal(follow.RunnerAt, Viewport(camera, runner.Transform.Position, width, height).Y, 3);
        Assert.Equal(follow.HorizonAt, Viewport(camera, runner.Transform.Position + new Vector3(0f, -1f, 5000f), width, height).Y, 2);

        // A wide window shows the runner at least as large, for its height, as the default portrait window does.
        Vector2 feet = Viewport(camera, runner.Transform.Position, width, height);
        Vector2 head = Viewport(camera, runner.Transform.Position + new Vector3(0f, 2f, 0f), width, height);
        if (CanvasScaler.IsLandscape(width, height))
        {
            Assert.True(head.Y - feet.Y >= RunnerHeightAt540x960, $"the runner stands {head.Y - feet.Y:0.000} of the height tall");
            // The in-game billboard shows whole left of the track, between the horizon and the top bar.
            var billboard = new Vector3(InGameAdPos.LandscapeX, InGameAdPos.LandscapeY, runner.Transform.Position.Z + InGameAdPos.AheadZ);
            foreach (Vector3 corner in new[] { new Vector3(-4.5f, -2.5f, 0f), new Vector3(4.5f, 2.5f, 0f) })
            {
                Vector2 v = Viewport(camera, billboard + corner, width, height);
                Assert.InRange(v.X, 0.02f, 0.45f);
                Assert.InRange(v.Y, follow.HorizonAt, 0.82f);
            }
        }

        // It follows: the runner moves on, the camera keeps its place behind it.
        runner.Transform.Position += new Vector3(0f, 0f, 50f);
        game.Host.RunFrame();
        Assert.Equal(eye.Z + 50f, camera.Transform.Position.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_run_view_keeps_the_end_rows_side_blocks_whole_while_the_runner_passes_them(int width, int height)
    {
        using var game = new GameFixture();
        game.Host.Loop.Screen.SetSize(width, height);
        game.Start();
        var runner = new GameObject("Runner");
        CameraManager cameras = GameSceneBuilder.BuildCameras(runner.Transform);
        cameras.GameMatchStart();
        Managers.Data.PlayCount = 0;
        cameras.GameRunStart();
        Camera camera = cameras._camRun!.GetComponent<Camera>()!;
        var rows = new GameObject("Rows").AddComponent<EndBlockManager>();
        float half = Info.EndBlockOriginSize.X * 0.5f;
        float rowZ = EndBlockManager.FirstRowZ + 2f * rows.ZDistance;

        // The runner steers anywhere across its lane through a row, beside the blocks it did not shoot.
        foreach (float x in new[] { -GameSceneBuilder.RunXBound, 0f, GameSceneBuilder.RunXBound })
        {
            runner.Transform.Position = new Vector3(x, 1f, rowZ);
            game.Host.RunFrame();
            foreach (float column in new[] { rows.LeftPos, rows.RightPos })
            {
                for (int corner = 0; corner < 8; corner++)
                {
                    var p = new Vector3(column + ((corner & 1) == 0 ? -half : half), EndBlockManager.RowY + ((corner & 2) == 0 ? -half : half),
                        rowZ + ((corner & 4) == 0 ? -half : half));
                    Vector2 v = Viewport(camera, p, width, height);
                    Assert.True(v.X is >= 0f and <= 1f, $"runner at x {x}: corner {p} of the block at x {column} is at {v.X:0.000} of the width");
                }
            }
        }
    }

    [Fact]
    public void The_in_game_ad_placement_travels_ahead_of_the_runner_during_the_run_only()
    {
        using var game = new GameFixture();
        game.Start();
        PlayerController player = GunContent.BuildPlayer();
        GameObject ad = new GameObject(GameSceneBuilder.InGameAdName);
        ad.AddComponent<InGameAdPos>();
        ad.Transform.Position = new Vector3(1f, 2f, 3f);

        game.Host.RunFrames(2);
        Assert.Equal(new Vector3(1f, 2f, 3f), ad.Transform.Position);

        Managers.Game._curGameState = Define.eGameState.RunPlay;
        player.Transform.Position = new Vector3(2f, 1f, 150f);
        game.Host.RunFrame();
        Assert.Equal(new Vector3(-11.5f, 19f, 199f), ad.Transform.Position);

        Managers.Game._curGameState = Define.eGameState.End;
        player.Transform.Position = new Vector3(2f, 1f, 250f);
        game.Host.RunFrame();
        Assert.Equal(199f, ad.Transform.Position.Z);
    }
}
