using Reelfire.Engine.Hosting;

namespace Reelfire.Game.Tests.Hud;

/// <summary>
/// Steady frames of the match phase make no garbage: the lobby waiting for a tap, the reels spinning, and the match
/// with guns on the board and the countdown running. One whole stage is played first, so that pools and caches are
/// filled as they are in a long session. Bytes are counted on the game's thread; times are for the benchmarks.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Lobby_spin_match_and_result_frames_allocate_nothing()
    {
        using var folder = new TempSaveFolder();
        using HeadlessHost host = HudGame.Start(folder, tutEnd: true);
        // Two stages first: the first countdown makes every shown second's text, and the pools and lists grow to the
        // most the spin and the board ever hold at once.
        PlayToMatch(host);
        HudGame.Screen.GainMoney(70); // an amount to multiply on the result
        // Time over opens the more-time offer; left alone, its clock runs out and the hand-over follows.
        host.RunUntil(() => Managers.Game.uiClear is not null, "the result after the countdown and the offer", 30);
        host.RunGameSeconds(2); // one sweep of the needle over every band
        AssertNoGarbage(host, 120, "the result with its needle sweeping");
        host.Tap(HudGame.CenterOf(Managers.Game.uiClear!.GetButton((int)UI_Clear.Buttons.Button_Next)!));
        host.RunFrames(30);
        PlayToMatch(host);
        host.RunGameSeconds(2);
        Managers.Game.gunManager!.Clear();
        Managers.Game.GameReady();
        host.RunFrames(30);

        AssertNoGarbage(host, 120, "the lobby");
        Tap(host);
        host.RunFrames(4);
        AssertNoGarbage(host, 30, "the reels spinning");
        host.RunUntil(() => Managers.Game.GameStateMatchPlay, "the match", 6);
        // The wave grows in, falls and settles: guns meeting for the first time give the physics engine new contact
        // pairs to store, which it allocates for once per pair.
        host.RunGameSeconds(3);
        Assert.NotEmpty(Managers.Game.gunManager!.SpawnGunList);
        // Five seconds of countdown, from 00:12 to 00:07: before the warning, whose sound and pulse start once.
        AssertNoGarbage(host, 300, "the match with the countdown");
        Assert.True(Managers.Game.GameStateMatchPlay);
        // The second offer: its clock steps and drawn seconds reuse what the first one made.
        host.RunUntil(() => HudGame.Screen.MoreTimeOpen, "the more-time offer", 15);
        host.RunGameSeconds(0.6);
        AssertNoGarbage(host, 240, "the more-time offer with its clock running");
        Assert.True(HudGame.Screen.MoreTimeOpen);
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }

    private static void PlayToMatch(HeadlessHost host)
    {
        Tap(host);
        host.RunUntil(() => Managers.Game.GameStateMatchPlay, "the match", 6);
    }

    private static void Tap(HeadlessHost host)
    {
        host.Tap(HudGame.CenterOf(HudGame.Btn(HudGame.Screen, UI_GameScene.Buttons.Button_GameStart)));
    }

    private static void AssertNoGarbage(HeadlessHost host, int frames, string what)
    {
        var offending = new List<string>();
        for (int i = 0; i < frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes != 0) offending.Add($"frame {host.FrameCount}: {bytes} B");
        }
        Assert.True(offending.Count == 0, $"{what}: {offending.Count} of {frames} frames allocated ({string.Join(", ", offending.Take(8))})");
    }
}
