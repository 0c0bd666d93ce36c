/*
 * Checks the cross-promotion button: which entries of its video list survive, how one is drawn by
 * weight, and what a tap opens. The Button helper registers the list as an asset and builds an
 * inactive object, then activates it, at which point CPButton filters and sorts that same list and
 * makes its first draw. Tests then read the list, the chosen index, the log or the fake URL
 * opener. The SDK itself is not started; SdkGame just supplies the fakes and the log.
 */
using Ostrova;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Sdk.Tests;

public sealed class CPButtonTests
{
    private static VideoAndUrl Entry(string name, string url, float weight = 1f, bool clip = true) => new()
    {
        name = name,
        androidUrl = url,
        weight = weight,
        videoClip = clip ? new VideoClip(name, Color.Red, Color.Blue) : null,
    };

    /// <summary>
    /// Components are added while the object is inactive so that CPButton does not start before its
    /// draw function is set and its video player and child button exist. With a null draw the
    /// button uses its own random source.
    /// </summary>
    private static CPButton Button(CPVideoList list, Func<float, float>? draw = null)
    {
        AssetDatabase.Current.Register(CPButton.VideoListAsset, list);
        var go = new GameObject("CPButton");
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        go.AddComponent<Image>();
        go.AddComponent<VideoPlayer>();
        var child = new GameObject("Tap");
        child.Transform.SetParent(go.Transform, false);
        child.AddComponent<RectTransform>();
        child.AddComponent<Button>();
        CPButton button = go.AddComponent<CPButton>();
        button.RandomRange = draw;
        go.SetActive(true);
        return button;
    }

    [Fact]
    public void Entries_for_this_game_or_without_a_link_or_clip_are_dropped_and_the_rest_sorted_by_weight()
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off }, start: false);
        string self = game.Fakes.AppInfo.Identifier;
        var list = new CPVideoList
        {
            list =
            [
                Entry("Self", "https://store.example/app?id=" + self),
                Entry("NoLink", ""),
                Entry("NoClip", "https://store.example/app?id=other.one", clip: false),
                Entry("Light", "https://store.example/app/light"),
                Entry("Heavy", "https://store.example/app?id=other.heavy", weight: 3f),
            ],
        };
        Button(list);
        // The button edits the list it was given, so the result is read from there. Heavy (3)
        // comes before Light (1) although it was listed later.
        Assert.Equal(["Heavy", "Light"], list.list.Select(e => e.name));
        Assert.Contains(KestrelLogger.WarnPrefix + "Removing Self because it is targeting this game", game.Lines);
        Assert.Contains(KestrelLogger.WarnPrefix + "Removing NoLink because it does not contain store url or video", game.Lines);
        Assert.Contains(KestrelLogger.WarnPrefix + "Removing NoClip because it does not contain store url or video", game.Lines);
        // Light's link has no id parameter, so no bundle id can be taken from it, and that alone
        // must not drop the entry.
        Assert.Null(list.list[1].bundleID);
    }

    [Fact]
    public void A_list_that_only_targets_this_game_removes_the_button()
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off }, start: false);
        var list = new CPVideoList { list = [Entry("Self", "https://store.example/app?id=" + game.Fakes.AppInfo.Identifier)] };
        CPButton button = Button(list);
        // The frame lets the destruction requested during activation take effect.
        game.Host.RunFrame();
        Assert.True(button.IsDestroyed);
        Assert.Contains(KestrelLogger.ErrorPrefix + "No CP video and url found!", game.Lines);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(2.99f, 0)]
    [InlineData(3f, 1)]
    [InlineData(3.99f, 1)]
    public void The_draw_walks_the_weights_in_list_order(float r, int expected)
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off }, start: false);
        var list = new CPVideoList { list = [Entry("A", "https://store.example/a", 3f), Entry("B", "https://store.example/b", 1f)] };
        // The weights add up to 4: A covers 0 up to but not including 3, B the rest. So 2.99 picks
        // A, and exactly 3 already picks B.
        CPButton button = Button(list, _ => r);
        Assert.Equal(expected, button._mediaIndex);
        Assert.Same(list[expected].videoClip, button._vp!.Clip);
        Assert.True(button._vp.IsPlaying);
    }

    [Fact]
    public void Weights_3_and_1_show_the_first_about_three_times_as_often_and_a_tap_opens_the_shown_link()
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off }, start: false);
        var list = new CPVideoList { list = [Entry("A", "https://store.example/a", 3f), Entry("B", "https://store.example/b", 1f)] };
        CPButton button = Button(list);
        int first = 0;
        const int draws = 4000;
        for (int i = 0; i < draws; i++)
        {
            button.ShuffleVideo();
            if (button._mediaIndex == 0) first++;
        }
        // The expected share is 3 / 4 = 0.75. Over 4000 draws the standard deviation is about
        // 0.007, so a margin of 0.03 is more than four deviations and a correct draw hardly ever
        // falls outside it.
        Assert.InRange(first / (double)draws, 0.72, 0.78);

        button.GameObject.GetComponentInChildren<Button>()!.OnClick.Invoke();
        // The index is read after the last shuffle, so the link opened must belong to the entry
        // now on show, not to the one drawn at activation.
        Assert.Equal(list[button._mediaIndex].url, Assert.Single(game.Fakes.UrlOpener.Opened));
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("JaVaScRiPt:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("data:text/html,<script>x</script>")]
    [InlineData("market://details?id=other.game")]
    [InlineData(" https://store.example/a")]
    [InlineData("store.example/a")]
    public void A_tap_on_a_promoted_game_whose_link_is_not_a_web_page_opens_nothing(string link)
    {
        using var game = new SdkGame(options: new StandInOptions { Ads = AdsMode.Off }, start: false);
        CPButton button = Button(new CPVideoList { list = [Entry("Odd", link)] });

        button.GameObject.GetComponentInChildren<Button>()!.OnClick.Invoke();

        Assert.Empty(game.Fakes.UrlOpener.Opened);
        // The link must arrive at the opener unchanged: trimming the leading space beforehand, for
        // example, would turn that case into a valid web address. The entry stays in the list,
        // since it has a link and a clip and does not target this game.
        Assert.Equal([link], game.Fakes.UrlOpener.Refused);
        Assert.Contains(game.Fakes.Log.Lines, l => l.Text.StartsWith("Refused to open URL ", StringComparison.Ordinal));
    }
}
