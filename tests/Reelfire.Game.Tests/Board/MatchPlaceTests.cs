/*
 * Checks the merge place by playing it: a headless board is filled with guns, simulated pointer
 * input drags or taps them, and game time is run so that the place can react. The first gun sent
 * is held in _firstGun; a second one empties that slot and raises TryMatch until the pair is
 * either merged or thrown back. Each test builds its own board through Board, then alternates
 * input with frames or seconds of game time, because part of the outcome only shows some frames
 * after the input.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Platform;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Board;

public sealed class MatchPlaceTests
{
    /// <summary>
    /// Returns a board in MatchPlay with its guns spawned and spread. The caller owns the fixture
    /// and disposes it; a test that needs another state sets it afterwards, so the guns exist in
    /// every case.
    /// </summary>
    private static BoardFixture Board(eGunType a, eGunType b, eGunType c)
    {
        var f = new BoardFixture();
        f.SetReels(a, b, c);
        f.State = eGameState.MatchPlay;
        f.SpawnAndSettle();
        f.Spread();
        return f;
    }

    [Fact]
    public void A_gun_dragged_onto_the_place_and_its_partner_tapped_there_merge_into_one_run_gun()
    {
        using BoardFixture f = Board(eGunType.HandGun01, eGunType.HandGun00, eGunType.Sniper00);
        List<Gun> pair = f.Board.FindAll(g => g.GunType == eGunType.HandGun01);
        Gun a = pair[0], b = pair[1];

        // Held down and moved for about 0.4 s: a drag, not a tap; the gun hovers at height 10 on the way.
        Vector2 from = f.ScreenPoint(a.Transform.Position), to = f.ScreenPoint(f.Place.Transform.Position);
        f.Host.Press(from);
        f.Host.RunFrame();
        // One frame per step, and the float division makes i / 24f reach exactly 1 at i = 24, so
        // the last move ends on the release point.
        for (int i = 1; i <= 24; i++)
        {
            f.Host.Move(Vector2.Lerp(from, to, i / 24f));
            f.Host.RunFrame();
        }
        // Checked before the release, while the pointer still carries the gun.
        Assert.Equal(Gun.DragHeight, a.Transform.Position.Y, 0.01f);
        Assert.True(a.DragTimeCheck >= Gun.TapTime);
        f.Host.Release(to);
        f.Host.RunFrame();
        Assert.Same(a, f.Place._firstGun);
        // The slot is filled within a frame of the release, but position and scale are only
        // checked after this short wait. Being kinematic keeps physics from pulling the held gun
        // off its spot.
        f.Host.RunGameSeconds(0.1);
        Assert.True(a.Rigid!.IsKinematic);
        Assert.Equal(f.Place._firstGunPos!.Position, a.Transform.Position);
        Assert.Equal(f.Place._matchOnScale, a.Transform.LocalScale);

        // The second tap empties the slot at once, so from here on the pair is tracked by TryMatch
        // alone.
        f.Tap(b);
        Assert.True(f.Place.TryMatch);
        Assert.Null(f.Place._firstGun);
        // A gun sent while the pair is being checked is left alone.
        Gun other = f.Board.Find(g => g.GunType == eGunType.Sniper00)!;
        Vector3 otherAt = other.Transform.Position;
        f.Tap(other);
        f.Host.RunGameSeconds(0.2);

        Assert.False(f.Place.TryMatch);
        Assert.Null(f.Place._firstGun);
        Assert.True(BoardFixture.InPool(a) && BoardFixture.InPool(b));
        Assert.DoesNotContain(a, f.Board);
        Assert.DoesNotContain(b, f.Board);
        // A pair gives one count and one run gun, not one for each of its two guns.
        Assert.Equal([eGunType.HandGun01], f.Counter.Counted);
        Assert.Equal([eGunType.HandGun01], f.Player.RunGuns);
        Assert.True(f.Place.Transform.Find(MatchPlace.EffectMatchName)?.GameObject.ActiveInHierarchy);
        Assert.Equal(otherAt, other.Transform.Position, new Vector3Tolerance(0.05f));
        Assert.Contains(new HapticRequest(HapticPreset.MediumImpact, 0f), f.Host.Fakes!.Haptics.Requests);

        // The effect outlives the merge, so it is looked at twice: active 0.2 s after the tap,
        // gone about 1.3 s after it. A missing effect object also counts as gone.
        f.Host.RunGameSeconds(1.1);
        Assert.False(f.Place.Transform.Find(MatchPlace.EffectMatchName)?.GameObject.ActiveInHierarchy ?? false);
        Assert.Empty(f.Host.Loop.Exceptions);
    }

    [Fact]
    public void Two_different_kinds_are_thrown_back_onto_the_board()
    {
        using BoardFixture f = Board(eGunType.HandGun00, eGunType.HandGun01, eGunType.Sniper00);
        Gun a = f.Board.Find(g => g.GunType == eGunType.HandGun00)!;
        Gun b = f.Board.Find(g => g.GunType == eGunType.HandGun01)!;
        f.Tap(a);
        f.Host.RunGameSeconds(0.1);
        f.Tap(b);
        Assert.True(f.Place.TryMatch);
        f.Host.RunGameSeconds(0.3);

        Assert.False(f.Place.TryMatch);
        Assert.Null(f.Place._firstGun);
        Assert.Contains(new HapticRequest(HapticPreset.Warning, 0f), f.Host.Fakes!.Haptics.Requests);
        // Time for the thrown guns to land and get their board scale back.
        f.Host.RunGameSeconds(3);
        // The sideways limit is read from the spawner, so it follows the board's width; the height
        // and depth limits are fixed numbers.
        float w = f.Spawner.XBoundary;
        foreach (Gun g in new[] { a, b })
        {
            Assert.Contains(g, f.Board);
            Assert.False(g.Rigid!.IsKinematic);
            Assert.Equal(g.OriginScale, g.Transform.LocalScale);
            Vector3 p = g.Transform.Position;
            Assert.InRange(p.Y, 0f, 1.5f);
            Assert.InRange(p.X, -w, w);
            Assert.InRange(p.Z, -2f, 11f);
        }
        Assert.Empty(f.Counter.Counted);
        Assert.Empty(f.Player.RunGuns);
    }

    [Fact]
    public void Tapping_the_held_gun_puts_it_back_and_a_long_drag_over_the_board_drops_it_there()
    {
        using BoardFixture f = Board(eGunType.Bazooka00, eGunType.Shotgun01, eGunType.Sniper00);
        Gun a = f.Board[0];
        f.Tap(a);
        f.Host.RunGameSeconds(0.1);
        Assert.Same(a, f.Place._firstGun);

        // The same gun again is no second half of a pair: the slot empties and physics takes the
        // gun back in the same step.
        f.Tap(a);
        Assert.Null(f.Place._firstGun);
        Assert.False(a.Rigid!.IsKinematic);
        f.Host.RunGameSeconds(3);
        Assert.InRange(a.Transform.Position.Y, 0f, 1.5f);
        Assert.InRange(a.Transform.Position.Z, -0.5f, 6.5f);
        Assert.Equal(a.OriginScale, a.Transform.LocalScale);

        // Let go over the board after a long drag: back onto it, not to the place.
        f.DragTo(a, new Vector3(1f, 0f, 8f));
        Assert.Null(f.Place._firstGun);
        f.Host.RunGameSeconds(3);
        Assert.InRange(a.Transform.Position.Y, 0f, 1.5f);
        // The drag time is back at zero after the drop, so this long drag leaves nothing behind
        // for the next press.
        Assert.Equal(0f, a.DragTimeCheck);
    }

    [Theory]
    [InlineData(eGameState.Ready)]
    [InlineData(eGameState.TimeOver)]
    [InlineData(eGameState.RunPlay)]
    public void Guns_cannot_be_moved_outside_match_play(eGameState state)
    {
        using BoardFixture f = Board(eGunType.HandGun00, eGunType.Shotgun00, eGunType.AutoRifle00);
        f.State = state;
        Gun a = f.Board[0];
        Vector3 at = a.Transform.Position;
        // Both ways of sending a gun are tried, and the half second gives a delayed move the
        // chance to show.
        f.Tap(a);
        f.DragTo(a, new Vector3(1f, 0f, 8f));
        f.Host.RunGameSeconds(0.5);
        Assert.Null(f.Place._firstGun);
        Assert.Equal(at, a.Transform.Position, new Vector3Tolerance(0.05f));
    }
}
