/*
 * Checks the coin counter that runs its label up to a new total. The test builds the particle,
 * target and label objects under one canvas root, then plays counts and compares the text as game
 * time passes. The target number is set at once, while the label follows after the delay.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Services;

public sealed class UIAttractorTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Counter_counts_up_after_the_delay_and_the_next_count_starts_from_the_shown_number()
    {
        var root = new GameObject("Coins");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var particle = new GameObject("Particle");
        particle.Transform.SetParent(root.Transform);
        particle.AddComponent<UIParticleBurst>();
        var target = new GameObject("TargetImage");
        target.Transform.SetParent(root.Transform);
        target.AddComponent<UIParticleAttractor>().particles = particle.GetComponent<UIParticleBurst>();
        target.AddComponent<UIPulse>();
        var label = new GameObject("TargetCountText");
        label.Transform.SetParent(root.Transform);
        Text text = label.AddComponent<Text>();
        text.Content = "120";
        // Added last because it reads the start count from the label as it is added.
        UIAttractor attractor = root.AddComponent<UIAttractor>();
        Assert.Equal(120, attractor.oriCount);
        Assert.NotNull(attractor.uIParticleAttractor);

        attractor.PlayAddCount(30, 0.2f);
        Assert.Equal((150, 150), (attractor.oriCount, attractor.count));
        // 0.15 seconds is still inside the 0.2 second delay, so the label has not moved.
        _host.RunGameSeconds(0.15);
        Assert.Equal("120", text.Content);
        _host.RunGameSeconds(0.6);
        Assert.Equal("150", text.Content);

        attractor.PlaySetCount(1000, 0f);
        _host.RunGameSeconds(0.6);
        Assert.Equal("1000", text.Content);
        attractor.PlaySetCount(1100, 0f);
        _host.RunGameSeconds(0.25);
        // Halfway through, a count begun from anything below the shown 1000 could fall outside
        // this range.
        Assert.InRange(int.Parse(text.Content, System.Globalization.CultureInfo.InvariantCulture), 1000, 1100);
    }
}
