/*
 * Follows the gun spawner through its waves on a headless board: the drop, the growth with each
 * emptied board, the reset by Clear, the tutorial wave and the rescue of a fallen gun. Each test
 * builds its own BoardFixture and sets the reels before asking for a wave, since they decide the
 * kinds dropped. Before merging, the wave must settle and be spread out, so that each tap meets
 * the intended gun.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Board;

public sealed class GunSpawnTests
{
    [Theory]
    [InlineData(eGunType.HandGun00, eGunType.Sniper01, eGunType.Bazooka02)]
    [InlineData(eGunType.HandGun01, eGunType.HandGun01, eGunType.ShotGunIAP00)]
    public void The_first_wave_drops_one_pair_per_reel_that_grows_in_and_settles_between_the_walls(eGunType a, eGunType b, eGunType c)
    {
        using var f = new BoardFixture();
        f.SetReels(a, b, c);
        f.State = eGameState.MatchPlay;
        f.Spawner.RoulleteSpawnGun();

        var expected = new Dictionary<eGunType, int>();
        // Each reel adds two guns, and equal reels add up: HandGun01 twice and ShotGunIAP00 once
        // expects four and two.
        foreach (eGunType k in new[] { a, b, c }) expected[k] = expected.GetValueOrDefault(k) + 2;
        Assert.Equal(expected, f.CountByKind());
        // No frame has run since the spawn, so this is the starting state: scale zero, kinematic
        // and high above the board.
        Assert.All(f.Board, g =>
        {
            Assert.Equal(g.GunType.ToString(), g.GameObject.Name);
            Assert.Equal(Vector3.Zero, g.Transform.LocalScale);
            Assert.True(g.Rigid!.IsKinematic);
            Assert.InRange(g.Transform.Position.Y, 5f, 9f);
            Assert.Same(f.Spawner.Transform, g.Transform.Parent);
        });
        Assert.Equal((1, 3, 2), (f.Spawner.MinSpawnCount, f.Spawner.MaxSpawnCount, f.Spawner.SpawnLevel));

        f.Host.RunGameSeconds(4);
        float wall = f.Spawner.XBoundary + GunManager.WallGap;
        Assert.All(f.Board, g =>
        {
            // Exact equality means the growth must end on the original scale, not merely come near
            // it.
            Assert.Equal(g.OriginScale, g.Transform.LocalScale);
            Assert.False(g.Rigid!.IsKinematic);
            Vector3 p = g.Transform.Position;
            Assert.InRange(p.Y, 0f, 1.5f);
            Assert.InRange(p.X, -wall, wall);
        });
        Assert.Empty(f.Host.Loop.Exceptions);
    }

    [Fact]
    public void Merging_every_gun_of_a_wave_starts_a_larger_wave_and_clear_starts_the_bounds_over()
    {
        using var f = new BoardFixture();
        f.SetReels(eGunType.HandGun00, eGunType.AutoRifle01, eGunType.Sniper02);
        f.State = eGameState.MatchPlay;
        f.SpawnAndSettle();
        f.Spread();

        f.MergePair(eGunType.HandGun00);
        f.MergePair(eGunType.AutoRifle01);
        Assert.Equal(2, f.Board.Count); // one pair left: no new wave yet
        Assert.Equal(3, f.Spawner.MaxSpawnCount);
        f.MergePair(eGunType.Sniper02);

        // Fits one or two pairs for each of three reels: 3 * 2 = 6 at least, 3 * 2 * 2 = 12 at
        // most. That matches bounds of 1 and 3 with the upper one excluded.
        Assert.InRange(f.Board.Count, 6, 12);
        // An odd count would leave a gun without a partner, and the board could not be emptied by
        // merging pairs.
        Assert.All(f.CountByKind().Values, n => Assert.Equal(0, n % 2));
        Assert.Equal((4, 3), (f.Spawner.MaxSpawnCount, f.Spawner.SpawnLevel));
        Assert.Equal([eGunType.HandGun00, eGunType.AutoRifle01, eGunType.Sniper02], f.Counter.Counted);

        // Board is the spawner's own list, which Clear empties, so the guns are copied first to be
        // checked in the pool later.
        List<Gun> left = [.. f.Board];
        f.Spawner.Clear();
        Assert.Empty(f.Board);
        Assert.Equal((1, 2, 1), (f.Spawner.MinSpawnCount, f.Spawner.MaxSpawnCount, f.Spawner.SpawnLevel));
        f.Host.RunGameSeconds(0.3);
        Assert.All(left, g => Assert.True(BoardFixture.InPool(g)));

        f.Spawner.RoulleteSpawnGun();
        // With the bounds back at 1 and 2, the wave is again exactly one pair per reel.
        Assert.Equal(6, f.Board.Count);
        Assert.Empty(f.Host.Loop.Exceptions);
    }

    [Fact]
    public void The_tutorial_wave_is_one_low_pair_per_reel_and_emptying_it_ends_the_match()
    {
        using var f = new BoardFixture(tutorialDone: false);
        f.SetReels(eGunType.HandGun00, eGunType.Shotgun00, eGunType.Bazooka00);
        f.State = eGameState.MatchPlay;
        f.Spawner.RoulleteSpawnGunTut();
        Assert.Equal(6, f.Board.Count);
        Assert.All(f.Board, g => Assert.Equal(5f, g.Transform.Position.Y));
        Assert.Equal(1, f.Screen.TutorialStarts);
        // These equal the values after Clear, so the tutorial wave does not raise the bounds as a
        // normal wave does.
        Assert.Equal((2, 1), (f.Spawner.MaxSpawnCount, f.Spawner.SpawnLevel));

        f.Host.RunGameSeconds(3);
        f.Spread();
        f.MergePair(eGunType.HandGun00);
        f.MergePair(eGunType.Shotgun00);
        Assert.Equal(0, f.Screen.TimeOvers);
        f.MergePair(eGunType.Bazooka00);
        // Removing the last pair ends the match instead of dropping another wave, so the board
        // stays empty.
        Assert.Equal(1, f.Screen.TimeOvers);
        Assert.Empty(f.Board);
    }

    [Fact]
    public void The_fall_guard_puts_a_gun_that_fell_through_back_above_the_board()
    {
        using var f = new BoardFixture();
        f.SetReels(eGunType.HandGun00, eGunType.HandGun00, eGunType.HandGun00);
        f.SpawnAndSettle();
        Gun gun = f.Board[0];
        gun.Transform.Position = new Vector3(0.5f, -6f, 3f);
        gun.Rigid!.Velocity = new Vector3(0f, -30f, 0f);

        // The gun starts falling again once lifted, so the highest point over ten frames is kept
        // rather than the last position.
        float highest = float.MinValue;
        for (int i = 0; i < 10; i++)
        {
            f.Host.RunFrame();
            highest = MathF.Max(highest, gun.Transform.Position.Y);
        }
        Assert.InRange(highest, 9f, 10f);
        // Only the height may change noticeably; the gun comes back above the spot where it fell.
        Assert.Equal(0.5f, gun.Transform.Position.X, 0.05f);
        Assert.Equal(3f, gun.Transform.Position.Z, 0.05f);
        f.Host.RunGameSeconds(3);
        Assert.InRange(gun.Transform.Position.Y, 0f, 1.5f);
    }
}
