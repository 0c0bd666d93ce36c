/*
 * Checks the merge counter's badges, the jackpot signs that drift through the lobby, and the gun
 * pictures that are looked up by name. Each test builds its own ReelRig, drives it by frames or
 * game seconds, and then reads the live objects and the slots of the rig's screen. Badges and
 * signs are pooled, so the tests hold on to an object past its release and ask its Poolable
 * whether it is still in use.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Reels;

[Collection(AnalyticsCollection.Name)]
public sealed class CounterAndSignTests
{
    [Fact]
    public void Merges_fill_badges_in_first_merge_order_feed_the_summary_slots_and_the_stage_end_resets_them()
    {
        using var rig = new ReelRig();
        GunCount counter = rig.Counter;

        counter.SetGunCount(eGunType.HandGun00);
        counter.SetGunCount(eGunType.Shotgun00);
        counter.SetGunCount(eGunType.HandGun00);

        CountBG hand = counter.GunDic[eGunType.HandGun00];
        CountBG shot = counter.GunDic[eGunType.Shotgun00];
        // SortNum is the zero-based order of a kind's first merge. The third call repeats
        // HandGun00, so it raises that count to 2 and leaves its place at 0.
        Assert.Equal((0, 2), (hand.SortNum, hand.GunCount));
        Assert.Equal((1, 1), (shot.SortNum, shot.GunCount));
        Assert.Equal("2", hand.GetComponentInChildren<Text>(includeInactive: true)!.Content);
        Assert.Equal([2, 1, 0], rig.Screen.SlotCounts);
        // The badge picture uses the counter spelling: kind 1 (Shotgun00) shows "Count_Shotgun00".
        Assert.Equal(["Count_HandGun00", "Count_Shotgun00", null], rig.Screen.SlotSprites.Select(s => s?.Name));
        Assert.Equal("Count_Shotgun00", counter.SortGunSprite[1]?.Name);

        // The second merge pulses the badge up to 1.15 and back to rest within two 0.06 s legs.
        float peak = 1f;
        // The scale is sampled once a frame and the top of the pulse can fall between two samples,
        // so the lower bound is 1.08 and not 1.15.
        for (int i = 0; i < 12; i++)
        {
            rig.Host.RunFrame();
            peak = MathF.Max(peak, hand.Transform.LocalScale.X);
        }
        Assert.InRange(peak, 1.08f, 1.15f + 1e-4f);
        Assert.Equal(Vector3.One, hand.Transform.LocalScale);

        counter.GameEnd();
        Assert.Empty(counter.GunDic);
        Assert.False(hand.GetComponent<Poolable>()!.IsUsing);
        Assert.False(hand.GameObject.ActiveSelf);
        counter.SetGunCount(eGunType.Sniper00);
        CountBG sniper = counter.GunDic[eGunType.Sniper00];
        // Place 0 with a count of 1 shows that the stage end restarted the numbering as well as
        // emptying the dictionary; otherwise this third kind would have come out at place 2.
        Assert.Equal((0, 1), (sniper.SortNum, sniper.GunCount));
        Assert.Equal("Count_Sniper00", rig.Screen.SlotSprites[0]?.Name);
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    [Fact]
    public void Jackpot_signs_drift_only_in_the_lobby_cycle_their_colours_and_are_cleared_when_shown_again()
    {
        using var rig = new ReelRig();
        rig.Data.JackpotPercent = 4;
        JackpotSignManager signs = ReelContent.BuildJackpotSigns(rig.Screen.Transform);
        rig.Host.RunFrame();

        JackpotSign first = Assert.Single(signs.JackpotList);
        Assert.All(first.SignPercentageText, t => Assert.Equal("JACKPOT 4%", t!.Content));
        // Single throws unless exactly one label is active, so each call also proves that the
        // colour styles are never shown together.
        int ShownStyle() => first.SignPercentageText.Select((t, i) => (t, i)).Single(p => p.t!.GameObject.ActiveSelf).i;
        int style = ShownStyle();
        Assert.Equal(first.ColorNum, style);
        rig.Host.RunGameSeconds(0.8);
        // One colour step fits into 0.8 s, and the modulo covers the wrap: style 2 is followed by
        // style 0.
        Assert.Equal((style + 1) % 3, ShownStyle());
        Assert.True(first.Transform.LocalPosition.X > 0f);

        rig.Data.JackpotPercent = 9;
        rig.Host.RunGameSeconds(2.3);
        Assert.Equal(2, signs.JackpotList.Count);
        // A sign takes its percentage when it comes out: the one already drifting keeps 4%, and
        // the next one shows 9%.
        Assert.Equal("JACKPOT 4%", first.SignPercentageText[0]!.Content);
        Assert.Equal("JACKPOT 9%", signs.JackpotList[1].SignPercentageText[0]!.Content);

        // Outside the lobby state the signs stand still.
        Managers.Game._curGameState = eGameState.MatchPlay;
        float x = first.Transform.LocalPosition.X;
        rig.Host.RunGameSeconds(0.5);
        Assert.Equal(x, first.Transform.LocalPosition.X);
        Managers.Game._curGameState = eGameState.Ready;

        // A sign past the right edge goes back to the pool.
        first.Transform.LocalPosition = new Vector3(JackpotSign.LeaveX + 1f, 0f, 0f);
        rig.Host.RunFrame();
        Assert.False(first.GetComponent<Poolable>()!.IsUsing);

        // Shown again: the old signs are cleared (the pool may hand one straight back) and one new sign comes out.
        signs.GameObject.SetActive(false);
        signs.GameObject.SetActive(true);
        rig.Host.RunFrame();
        JackpotSign fresh = Assert.Single(signs.JackpotList);
        // ChildCount includes inactive children, so an old sign left hidden under the manager
        // would fail here.
        Assert.Equal(1, signs.Transform.ChildCount);
        Assert.InRange(fresh.Transform.LocalPosition.X, 0f, 10f);
        // The text must be written on every showing, since a reused sign could still carry the 4%
        // of its earlier run.
        Assert.Equal("JACKPOT 9%", fresh.SignPercentageText[0]!.Content);
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    [Fact]
    public void Every_picture_name_the_reels_lobby_and_badges_use_is_in_the_gun_atlas()
    {
        using var rig = new ReelRig();
        var names = new List<string>();
        // Reel and lobby names are built from family and variant, counter names from the gun kind,
        // so the two need separate loops.
        for (int f = 0; f < GunCatalog.FamilyCount; f++)
        {
            for (int v = 0; v < GunCatalog.VariantCount; v++)
            {
                names.Add(GunCatalog.ReelSpriteName((eGunName)f, v));
                names.Add(GunCatalog.LobbySpriteName((eGunName)f, v));
            }
        }
        for (int k = 0; k < GunCatalog.KindCount; k++) names.Add(GunCatalog.CounterSpriteName((eGunType)k));

        Assert.Contains("Count_ShotGun03", names);
        Assert.Contains("Count_Shotgun03", names);
        Assert.Contains("Count_ShotgunIAP00", names);
        foreach (string name in names)
        {
            var sprite = Managers.Resource.Load<Reelfire.Engine.Rendering.Sprite>(name);
            // The null check comes first because the size check reads the sprite, and the name as
            // message tells which picture is missing.
            Assert.True(sprite is not null, name);
            Assert.Equal((GunArt.Size, GunArt.Size), (sprite.Width, sprite.Height));
        }
        foreach (string template in new[] { ReelContent.StripTemplate, ReelContent.BadgeTemplate, ReelContent.SignTemplate })
            Assert.NotNull(Managers.Resource.Load<GameObject>(template));
    }
}
