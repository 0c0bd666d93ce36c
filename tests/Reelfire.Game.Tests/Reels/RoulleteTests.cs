/*
 * Checks the slot machine through a ReelRig, which builds a headless game and leaves the machine
 * initialised and ready. A test sets the play count and the selected gun variants in the shared
 * game data, spins, then compares the dealt guns, the images on the reels and the calls logged by
 * the recording screen. The rig's Spin returns once the screen has been asked to go on, so results
 * may be read straight after it. The stop-time test drives frames itself instead, because it has
 * to see each reel come to rest.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Reels;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other; these reach the
/// game through static state such as Managers, which parallel tests would overwrite.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class RoulleteTests
{
    // Rows of the shipped table: 2 is (2,2,2), 7 is (1,1,1), 15 is (0,2,2), 17 is (3,3,3), 0 is (0,1,2).
    [Theory]
    [InlineData(2, new[] { eGunType.AutoRifle01, eGunType.AutoRifle01, eGunType.AutoRifle01 }, true, "Count_AutoRifle01")]
    [InlineData(7, new[] { eGunType.ShotGunIAP00, eGunType.ShotGunIAP00, eGunType.ShotGunIAP00 }, true, "Count_ShotGun03")]
    [InlineData(15, new[] { eGunType.HandGun01, eGunType.AutoRifle01, eGunType.AutoRifle01 }, false, "Count_AutoRifle01")]
    [InlineData(0, new[] { eGunType.HandGun01, eGunType.ShotGunIAP00, eGunType.AutoRifle01 }, false, "Count_AutoRifle01")]
    // A stored variant out of range gives HandGun00 on every reel (three equal kinds: still a jackpot).
    [InlineData(17, new[] { eGunType.HandGun00, eGunType.HandGun00, eGunType.HandGun00 }, true, null)]
    public void A_scripted_play_deals_the_table_row_as_selected_guns_and_decides_the_jackpot(
        int playCount, eGunType[] expected, bool jackpot, string? lastWinLinePicture)
    {
        using var rig = new ReelRig();
        // The rig has already readied the machine, so these values must take effect at the spin
        // itself. With row 15, (0,2,2), reel 0 takes handgun variant 1 and the other two take
        // rifle variant 1, which is no jackpot.
        rig.Data.PlayCount = playCount;
        rig.Data.SelectHandGunNum = 1;
        rig.Data.SelectShotGunNum = 3;
        rig.Data.SelectAutoRifleNum = 1;
        rig.Data.SelectSniperNum = 4;
        double start = rig.Host.Loop.Time.Time;

        rig.Spin();

        Assert.Equal(expected, rig.Machine.GunType);
        // Exactly one call is allowed: a jackpot replaces the normal match start and does not come
        // on top of it.
        var (what, time) = Assert.Single(rig.Screen.Starts);
        Assert.Equal(jackpot ? nameof(UI_GameScene.CorJackpotProduction) : nameof(UI_GameScene.GameMatchStart), what);
        // 1.28 s is the last reel's 32 steps at 0.04 s each. The upper slack of 2.5/60, about
        // 0.042 s, allows for the stop being noticed on a later frame.
        Assert.InRange(time - start, 1.28 - 0.001, 1.28 + 2.5 / 60);
        if (lastWinLinePicture is not null)
        {
            Image winLine = rig.Reel(2).RoulleteGuns[RoulleteGunSpawn.WinLine]!.GetComponent<Image>()!;
            Assert.Equal(lastWinLinePicture, winLine.Sprite?.Name);
        }
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    [Fact]
    public void Reels_stop_in_order_after_16_24_and_32_steps_with_results_hidden_while_spinning()
    {
        using var rig = new ReelRig();
        double start = rig.Host.Loop.Time.Time;
        var stopped = new double?[3];
        Managers.Game.GameMatchReady();
        // Checked before any frame runs, so the result images must be hidden by GameMatchReady
        // itself.
        for (int i = 0; i < 3; i++) Assert.False(rig.Reel(i).RoulleteGuns[1]!.GameObject.ActiveSelf);

        // The 2 s limit ends the loop if a reel never stops; its time then stays null and reading
        // Value below fails the test instead of hanging it.
        while (stopped[2] is null && rig.Host.Loop.Time.Time - start < 2)
        {
            rig.Host.RunFrame();
            for (int i = 0; i < 3; i++)
            {
                RoulleteGunSpawn reel = rig.Reel(i);
                // Keeps only the first frame on which the reel is seen at rest, so later frames do
                // not move the time.
                if (stopped[i] is null && !reel.IsSpinning) stopped[i] = rig.Host.Loop.Time.Time - start;
            }
        }

        // 16, 24 and 32 steps at 0.04 s each.
        double[] expected = [0.64, 0.96, 1.28];
        for (int i = 0; i < 3; i++)
        {
            RoulleteGunSpawn reel = rig.Reel(i);
            Assert.Equal(i, reel.SlotNum);
            Assert.Equal(RoulleteGunSpawn.StepCounts[i], reel.RotCount);
            Assert.InRange(stopped[i]!.Value, expected[i] - 0.001, expected[i] + 2.5 / 60);
            Assert.All(reel.RoulleteGuns, g => Assert.True(g!.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void After_the_scripted_plays_families_are_random_and_each_reel_deals_its_familys_selected_gun()
    {
        using var rig = new ReelRig(seed: 7);
        // A play count at the maximum is past the scripted rows, so the families are drawn at
        // random; the fixed seed makes the draws repeatable.
        rig.Data.PlayCount = rig.Data.MaxPlayCount;
        rig.Data.SelectHandGunNum = 2;
        rig.Data.SelectShotGunNum = 1;
        rig.Data.SelectAutoRifleNum = 3;
        // No sniper variant is selected: -1 is out of range, so a sniper on the win line must deal
        // HandGun00.
        rig.Data.SelectSniperNum = -1;
        rig.Data.SelectBazookaNum = 0;
        var families = new HashSet<eGunName>();
        for (int spin = 0; spin < 12; spin++)
        {
            rig.Spin();
            for (int i = 0; i < 3; i++)
            {
                RoulleteGun winLine = rig.Reel(i).RoulleteGuns[RoulleteGunSpawn.WinLine]!;
                families.Add(winLine.GunName);
                Assert.Equal(RoulleteGunSpawn.SelectGunNum(winLine.GunName), rig.Machine.GunType[i]);
            }
            // The jackpot is judged on the dealt gun types, so three snipers count as equal
            // through their shared fallback.
            bool equal = rig.Machine.GunType[0] == rig.Machine.GunType[1] && rig.Machine.GunType[0] == rig.Machine.GunType[2];
            Assert.Equal(equal ? nameof(UI_GameScene.CorJackpotProduction) : nameof(UI_GameScene.GameMatchStart), rig.Screen.Starts[^1].What);
        }

        // Twelve spins of three reels give 36 draws.
        Assert.True(families.Count >= 4, "twelve random spins should show most families");
        Assert.Equal(eGunType.HandGun00, RoulleteGunSpawn.SelectGunNum(eGunName.Sniper));
        Assert.Equal(eGunType.HandGun00, RoulleteGunSpawn.SelectGunNum(eGunName.MaxCount));
        Assert.Equal(eGunType.AutoRifleIAP00, RoulleteGunSpawn.SelectGunNum(eGunName.AutoRifle));
    }

    [Fact]
    public void Strip_images_leave_the_reels_back_into_the_pool_and_later_spins_reuse_them()
    {
        using var rig = new ReelRig();
        rig.Spin();
        // Gives the strip images still on the reels time to leave before children and idle entries
        // are counted.
        rig.Host.RunGameSeconds(0.5);
        PoolManager.Pool pool = Managers.Pool.GetPool(RoulleteGunSpawn.StripTemplate)!;
        for (int i = 0; i < 3; i++) Assert.Equal(3, rig.Reel(i).Transform.ChildCount);
        int afterFirst = pool.IdleCount;
        // The upper bound is 96, one image per step if all three reels took the longest run of 32.
        Assert.InRange(afterFirst, 5, 3 * 32);

        rig.Spin();
        rig.Host.RunGameSeconds(0.5);
        // An unchanged idle count means the second spin neither left extra images in the pool nor
        // failed to return any.
        Assert.Equal(afterFirst, pool.IdleCount);
        for (int i = 0; i < 3; i++) Assert.Equal(3, rig.Reel(i).Transform.ChildCount);
    }

    [Fact]
    public void GameReady_draws_new_families_and_ResetGunImage_changes_only_the_pictures()
    {
        using var rig = new ReelRig(seed: 3);
        RoulleteGun[] images = [.. Enumerable.Range(0, 3).SelectMany(i => rig.Reel(i).RoulleteGuns).Select(g => g!)];
        // Reads the families afresh into a new array on each call, so an earlier result stays a
        // snapshot to compare with.
        eGunName[] Families() => [.. images.Select(g => g.GunName)];

        eGunName[] before = Families();
        rig.Machine.GameReady();
        Assert.NotEqual(before, Families());

        eGunName[] families = Families();
        // Variant 2 for all five families, so one expected number fits each image whichever family
        // it drew.
        rig.Data.SelectHandGunNum = 2;
        rig.Data.SelectShotGunNum = 2;
        rig.Data.SelectAutoRifleNum = 2;
        rig.Data.SelectSniperNum = 2;
        rig.Data.SelectBazookaNum = 2;
        rig.Machine.ResetGunImage();
        Assert.Equal(families, Families());
        foreach (RoulleteGun g in images)
        {
            Assert.Equal(GunCatalog.ReelSpriteName(g.GunName, 2), g.GetComponent<Image>()!.Sprite?.Name);
            // The gun type must follow the new variant too, although its family stays as drawn.
            Assert.Equal(2, GunCatalog.VariantOf(g.GunType));
        }
    }
}
