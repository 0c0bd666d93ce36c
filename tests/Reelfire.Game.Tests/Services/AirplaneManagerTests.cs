/*
 * Checks the offline notice: a failed reachability check stops game time and shows the notice, and
 * the retry button runs the check again. Each test starts with its own headless host and one built
 * notice that has already gone through a frame. The Online and TimeScale properties write to that
 * host's fake reachability and its clock, so a test sets the conditions and then calls the check
 * directly.
 */
using Reelfire.Engine.Hosting;

namespace Reelfire.Game.Tests.Services;

public sealed class AirplaneManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AirplaneManager _notice;

    public AirplaneManagerTests()
    {
        _notice = ServiceContent.BuildAirplaneNotice();
        _host.RunFrame();
    }

    public void Dispose() => _host.Dispose();

    private bool Online
    {
        set => _host.Fakes!.Reachability.Reachable = value;
    }

    private float TimeScale
    {
        get => _host.Loop.Time.TimeScale;
        set => _host.Loop.Time.TimeScale = value;
    }

    [Fact]
    public void Offline_check_stops_the_game_and_only_a_check_that_finds_the_connection_restarts_it()
    {
        Assert.Same(_notice, AirplaneManager.Instance);
        Assert.False(_notice.IsShown);
        // A scale other than 1 tells a restored value from a plain reset: 0.8 is saved, time drops
        // to 0, and 0.8 must come back.
        TimeScale = 0.8f;
        Online = false;

        // True reports a missing connection; a check that finds one returns false.
        Assert.True(_notice.CheckNetworkReachability());
        Assert.Equal((0f, 0.8f), (TimeScale, _notice.defaultTimeScale));

        // Checked again while shown: the saved scale is not overwritten with the stopped one.
        Assert.True(_notice.CheckNetworkReachability());
        Assert.Equal(0.8f, _notice.defaultTimeScale);

        _notice.retryButton!.OnClick.Invoke();
        Assert.True(_notice.IsShown);
        Assert.Equal(0f, TimeScale);

        Online = true;
        _notice.retryButton.OnClick.Invoke();
        Assert.False(_notice.IsShown);
        Assert.Equal(0.8f, TimeScale);
        Assert.False(_notice.CheckNetworkReachability());
        Assert.Equal(0.8f, TimeScale);
    }

    [Fact]
    public void Test_mode_never_shows_the_notice()
    {
        _notice.testMode = true;
        Online = false;
        Assert.False(_notice.CheckNetworkReachability());
        Assert.False(_notice.IsShown);
        Assert.Equal(1f, TimeScale);
    }

    [Fact]
    public void A_second_notice_in_a_reloaded_scene_leaves_the_first_one_in_charge()
    {
        AirplaneManager copy = ServiceContent.BuildAirplaneNotice();
        _host.RunFrame();
        Assert.True(copy.IsDestroyed);
        Assert.Same(_notice, AirplaneManager.Instance);
    }
}
