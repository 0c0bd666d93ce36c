/*
 * Checks which phase camera is on in the lobby, the match and the run, and which request the start
 * of a run raises: a store review, an interstitial ad or neither. The constructor starts the game,
 * builds the cameras around a bare runner object and subscribes to both requests, which the tests
 * then read from a list and a counter. The tests of requests set the play count before
 * GameRunStart, since the choice depends on it, and then let game time pass, because the request
 * comes after a delay.
 */
using System.Numerics;
using Ostrova;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Game.Tests.Services;

namespace Reelfire.Game.Tests.Run;

/// <summary>The phase cameras and the requests of the run start, which depend on the number of finished plays.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class CameraManagerTests : IDisposable
{
    private readonly GameFixture _game = new();
    private readonly CameraManager _cameras;
    private readonly List<eAdType> _ads = [];
    private int _reviews;

    public CameraManagerTests()
    {
        _game.Start();
        var runner = new GameObject("Runner");
        runner.Transform.Position = PlayerController.StartLocalPosition;
        // Awake is held back until this block closes, so the cameras and the offline notice are
        // built in full before any of them wakes.
        using (_game.Host.Loop.Lifecycle.DeferAwake())
        {
            _cameras = GameSceneBuilder.BuildCameras(runner.Transform);
            ServiceContent.BuildAirplaneNotice();
        }
        Managers.ThirdParty.ShowADRequested += _ads.Add;
        Managers.ThirdParty.StoreReviewRequested += () => _reviews++;
        _game.Host.RunFrame();
    }

    public void Dispose() => _game.Dispose();

    private GameObject?[] All => [_cameras._camLobby, _cameras._camMatch, _cameras._camRun];

    [Fact]
    public void Exactly_one_phase_camera_is_on_at_a_time_and_it_is_the_main_camera()
    {
        // Besides the three known cameras it asks the engine for the main and the enabled ones, so
        // a stray fourth camera would fail here too.
        void Check(GameObject? expected)
        {
            foreach (GameObject? cam in All) Assert.Equal(cam == expected, cam!.ActiveSelf);
            Assert.Same(expected, Camera.Main?.GameObject);
            Assert.Single(Camera.AllEnabled);
        }

        Check(_cameras._camLobby);
        _cameras.GameMatchStart();
        Check(_cameras._camMatch);
        Managers.Data.PlayCount = 0;
        _cameras.GameRunStart();
        Check(_cameras._camRun);
        _cameras.GameReady();
        Check(_cameras._camLobby);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 0, 1)]
    [InlineData(9, 0, 1)]
    public void The_run_start_asks_for_the_review_on_the_third_play_and_an_interstitial_from_the_fourth(int playCount, int reviews, int ads)
    {
        // The count is of finished plays: 2 means the third play is starting and asks for the
        // review, 3 the fourth, which asks for the ad instead. The two never come together in
        // these cases.
        Managers.Data.PlayCount = playCount;
        _cameras.GameRunStart();
        _game.Host.RunGameSeconds(1.0);
        Assert.Equal(reviews, _reviews);
        Assert.Equal(ads, _ads.Count);
        Assert.All(_ads, a => Assert.Equal(eAdType.IS, a));
    }

    [Fact]
    public void The_interstitial_is_requested_three_tenths_of_a_second_of_game_time_after_the_run_starts()
    {
        Managers.Data.PlayCount = 3;
        _cameras.GameRunStart();
        // 0.26 s stops short of the delay and 0.26 + 0.08 = 0.34 s lies just past it, which pins
        // the 0.3 s from both sides.
        _game.Host.RunGameSeconds(0.26);
        Assert.Empty(_ads);
        _game.Host.RunGameSeconds(0.08);
        Assert.Equal([eAdType.IS], _ads);
    }

    [Fact]
    public void Offline_the_notice_holds_the_game_and_the_request_waits_until_the_connection_is_back()
    {
        _game.Fakes.Reachability.Reachable = false;
        Managers.Data.PlayCount = 4;
        _cameras.GameRunStart();
        _game.Host.RunFrame();
        Assert.True(AirplaneManager.Instance!.IsShown);
        Assert.Equal(0f, _game.Host.Loop.Time.TimeScale);

        // Real time passes while the time scale is 0, so game time stands still and the delay of
        // the request cannot run out.
        _game.RunRealSeconds(2.0);
        Assert.Empty(_ads);

        _game.Fakes.Reachability.Reachable = true;
        AirplaneManager.Instance.CheckNetworkReachability();
        _game.Host.RunGameSeconds(0.35);
        Assert.Equal([eAdType.IS], _ads);
    }

    [Fact]
    public void The_review_request_reaches_the_roots_review_trigger()
    {
        var review = (LocalReviewService)KestrelContext.Current.Platform.ReviewService;
        // Only the difference counts, so requests made before the run do not disturb the result.
        int before = review.Requests;
        Managers.Data.PlayCount = 2;
        _cameras.GameRunStart();
        _game.Host.RunGameSeconds(2.5);
        Assert.Equal(before + 1, review.Requests);
    }
}
