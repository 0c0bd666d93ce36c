/*
 * Checks which requests reach the haptics device when game code asks for feedback through Util.
 * The fixture's fake platform records the requests and Played reads that record, so the tests
 * assert on what was sent. The managers are started in the constructor because the on/off switch
 * is reached through Managers.Data.
 */
using System.Collections;
using Reelfire.Engine.Core;
using Reelfire.Engine.Platform;

namespace Reelfire.Game.Tests.Services;

[Collection(AnalyticsCollection.Name)]
public sealed class HapticTests : IDisposable
{
    private readonly GameFixture _game = new();

    public HapticTests() => _game.Start();

    public void Dispose() => _game.Dispose();

    private IReadOnlyList<HapticRequest> Played => _game.Fakes.Haptics.Requests;

    /// <summary>
    /// Powers 2 to 6 have presets of their own; 1 and 7, just outside that range, both give
    /// LightImpact.
    /// </summary>
    [Theory]
    [InlineData(2, HapticPreset.SoftImpact)]
    [InlineData(3, HapticPreset.Selection)]
    [InlineData(4, HapticPreset.RigidImpact)]
    [InlineData(5, HapticPreset.MediumImpact)]
    [InlineData(6, HapticPreset.HeavyImpact)]
    [InlineData(1, HapticPreset.LightImpact)]
    [InlineData(7, HapticPreset.LightImpact)]
    public void Power_numbers_map_to_presets_and_nothing_plays_with_haptics_off(int power, HapticPreset preset)
    {
        Util.Haptic(power);
        Assert.Equal([HapticRequest.ForPreset(preset)], Played);

        Managers.Data.UseHaptic = false;
        Util.Haptic(power);
        Util.HapticConstant(1f, 1f, 0.3f);
        Assert.Single(Played);
    }

    [Fact]
    public void Pulses_started_with_haptics_on_keep_going_after_they_are_switched_off()
    {
        Behaviour runner = new GameObject("Runner").AddComponent<Runner>();
        runner.StartCoroutine(Util.HapticIterator(11, 0.2f, 5));
        _game.Host.RunGameSeconds(0.1);
        Managers.Data.UseHaptic = false;
        _game.Host.RunGameSeconds(2.5);
        Assert.Equal(11, Played.Count);
        Assert.All(Played, r => Assert.Equal(HapticPreset.MediumImpact, r.Preset));

        // Begun with haptics off, the iterator ends at its first MoveNext: the switch decides at
        // the start of a run, not before each pulse.
        IEnumerator off = Util.HapticIterator(3, 0.2f, 5);
        Assert.False(off.MoveNext());
    }

    private sealed class Runner : Behaviour
    {
    }
}
