/*
 * Drives the coin flight with a headless host, a main camera looking at the world origin and a
 * root canvas holding a wallet rectangle. Launch takes a world point, and the coins it activates
 * are then followed through Flying, Coins and their distance to the wallet. One frame runs before
 * the first launch, and game time is advanced by hand, so each check falls at a known part of the
 * flight.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Run;

/// <summary>Coins fly from a paying block's screen point to the wallet and go back to the pool when they land.</summary>
public sealed class MoneyFlightTests
{
    [Fact]
    public void Coins_leave_from_the_block_close_in_on_the_wallet_and_are_all_put_away_after_landing()
    {
        using var host = new HeadlessHost();
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        Camera camera = eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 10f, -20f);
        eye.Transform.LookAt(Vector3.Zero);
        var root = new GameObject("Screen");
        UiBuild.RootCanvas(root, 0);
        RectTransform wallet = UiBuild.Rect("Wallet", root.Transform, new Vector2(1f, 1f), new Vector2(-200f, -100f), new Vector2(100f, 100f));
        MoneyFlight flight = MoneyFlight.Build(root.Transform, wallet);
        host.RunFrame();

        flight.Launch(Vector3.Zero);
        host.RunFrame();
        Assert.Equal(MoneyFlight.CoinsPerFlight, flight.Flying);
        RectTransform first = flight.Coins.First(c => c!.GameObject.ActiveSelf)!;
        float start = Vector3.Distance(first.Position, wallet.Position);
        // At 80 percent of the flight a coin must have covered more than half of its starting
        // distance, so a coin that merely drifts fails here.
        host.RunGameSeconds(MoneyFlight.FlightSeconds * 0.8);
        Assert.True(Vector3.Distance(first.Position, wallet.Position) < start * 0.5f, "the coin did not close in on the wallet");

        // Together with the step above this makes 1.8 flight times, enough for coins that land at
        // slightly different moments.
        host.RunGameSeconds(MoneyFlight.FlightSeconds);
        Assert.Equal(0, flight.Flying);
        Assert.All(flight.Coins, c => Assert.False(c!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_flood_of_payouts_uses_only_the_pool()
    {
        using var host = new HeadlessHost();
        var eye = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 10f, -20f);
        eye.Transform.LookAt(Vector3.Zero);
        var root = new GameObject("Screen");
        UiBuild.RootCanvas(root, 0);
        RectTransform wallet = UiBuild.Rect("Wallet", root.Transform, new Vector2(1f, 1f), new Vector2(-200f, -100f), new Vector2(100f, 100f));
        MoneyFlight flight = MoneyFlight.Build(root.Transform, wallet);
        int children = root.Transform.FindDeep(nameof(MoneyFlight))!.ChildCount;
        host.RunFrame();
        // No frame runs between these twenty launches, so no coin can land and free its place:
        // Flying must stop at PoolSize, and the unchanged child count shows that no extra coin was
        // built.
        for (int i = 0; i < 20; i++) flight.Launch(new Vector3(i - 10f, 0f, 0f));
        Assert.Equal(MoneyFlight.PoolSize, flight.Flying);
        Assert.Equal(children, root.Transform.FindDeep(nameof(MoneyFlight))!.ChildCount);
    }
}
