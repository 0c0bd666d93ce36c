/*
 * Checks that MakeInBackground starts each factory once and that Load hands over its result or its
 * failure. A gate holds one factory open, so the second request comes while the first is still
 * unfinished.
 */
using Reelfire.Engine.Assets;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Engine.Tests.Assets;

public sealed class BackgroundMakingTests
{
    [Fact]
    public void Assets_made_in_the_background_are_made_once_and_a_load_waits_for_them()
    {
        using var host = new HeadlessHost();
        AssetDatabase db = AssetDatabase.Current;
        using var gate = new ManualResetEventSlim();
        int calls = 0;
        db.Register("Picture", () =>
        {
            Interlocked.Increment(ref calls);
            // The time limit keeps a failing test from leaving this factory blocked forever.
            gate.Wait(TimeSpan.FromSeconds(10));
            return new Texture2D("Picture", 4, 4);
        });
        db.Register<Texture2D>("Broken", () => throw new InvalidOperationException("no pixels"));
        db.Register("Ready", new Texture2D("Ready", 1, 1));

        // Two are started: "Ready" already has its object and "Missing" was never registered.
        Assert.Equal(2, db.MakeInBackground<Texture2D>(["Picture", "Broken", "Ready", "Missing"]));
        Assert.Equal(0, db.MakeInBackground<Texture2D>(["Picture"]));
        gate.Set();
        Texture2D? picture = db.Load<Texture2D>("Picture");

        Assert.NotNull(picture);
        Assert.Same(picture, db.Load<Texture2D>("Picture"));
        Assert.Equal(1, calls);
        Assert.Equal(0, db.Made);
        // The factory's exception may arrive wrapped or bare, so the message is read from
        // whichever holds it.
        var thrown = Assert.ThrowsAny<Exception>(() => db.Load<Texture2D>("Broken"));
        Assert.Equal("no pixels", (thrown.InnerException ?? thrown).Message);
    }
}
