/*
 * Checks the general helpers of the game: bounded random numbers, sums and averages, shared wait
 * objects, child search, enum parsing and deep copies. The tests do not depend on each other. Each
 * one runs while a headless host, created for it alone, is alive.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;

namespace Reelfire.Game.Tests.Services;

public sealed class UtilTests : IDisposable
{
    /// <summary>
    /// Created anew for each test with the same seed, and disposed after it.
    /// </summary>
    private readonly HeadlessHost _host = new(seed: 7);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Distribution_random_with_no_range_is_always_the_middle()
    {
        // Repeated many times because a single draw could hit the middle by chance.
        for (int i = 0; i < 2000; i++) Assert.Equal(10, Util.DistributionRandom(10, 0, 1));
    }

    [Theory]
    [InlineData(50f, 20f, 1f)]
    [InlineData(-5f, 3f, 2f)]
    [InlineData(0f, 1000f, 4f)]
    public void Distribution_random_stays_within_the_range_and_narrows_with_the_variance(float middle, float range, float variance)
    {
        var values = new List<int>();
        for (int i = 0; i < 3000; i++) values.Add(Util.DistributionRandom(middle, range, variance));

        // Both ends are allowed: middle 50 with range 20 accepts 30 to 70.
        Assert.All(values, v => Assert.InRange(v, middle - range, middle + range));
        float spread = values.Select(v => Math.Abs(v - middle)).Average();
        // A logistic spread of scale range / ln(10^e) averages about 1.39 times that scale away from the middle.
        double expected = range / Math.Log(Math.Pow(10, variance >= 2 ? variance : 1)) * 1.39;
        Assert.InRange(spread, expected * 0.7, expected * 1.3);
    }

    [Fact]
    public void Distribution_random_rejects_a_negative_range_instead_of_drawing_forever()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Util.DistributionRandom(10, -1, 1));
    }

    [Fact]
    public void Sums_and_averages_of_empty_sequences()
    {
        // LINQ's own Average throws on an empty int sequence, so these calls must resolve to other
        // extensions, which return NaN.
        Assert.True(float.IsNaN(Array.Empty<int>().Average()));
        Assert.True(float.IsNaN(Array.Empty<float>().Average()));
        Assert.True(double.IsNaN(Array.Empty<double>().Average()));
        Assert.Equal(0, Array.Empty<int>().Sum());
        Assert.Equal(2.5f, new[] { 2, 3 }.Average());
        Assert.Equal(6.5, new[] { 1.5, 5.0 }.Sum());
    }

    [Fact]
    public void Wait_objects_are_shared_per_duration()
    {
        Assert.Same(Util.WaitGet(0.5f), Util.WaitGet(0.5f));
        Assert.NotSame(Util.WaitGet(0.5f), Util.WaitGet(0.25f));
        Assert.Equal(0.5f, Util.WaitGet(0.5f).Seconds);
    }

    [Fact]
    public void Find_child_searches_depth_first_from_the_object_itself()
    {
        var root = new GameObject("Root");
        var a = new GameObject("A");
        a.Transform.SetParent(root.Transform);
        var deep = new GameObject("Target");
        deep.Transform.SetParent(a.Transform);
        // Inactive on purpose: the recursive search must still go through A to reach the deep
        // target.
        a.SetActive(false);
        var direct = new GameObject("Target");
        direct.Transform.SetParent(root.Transform);

        Assert.Same(root, Util.FindChild(root, "Root", recursive: true));
        // A comes before the direct "Target" among the children, and its whole branch is searched
        // first, so the deeper object wins.
        Assert.Same(deep, Util.FindChild(root, "Target", recursive: true));
        // Without recursion only direct children are looked at, which is also why "Root" is not
        // found in the next check.
        Assert.Same(direct, Util.FindChild(root, "Target"));
        Assert.Null(Util.FindChild(root, "Root"));
        // With no name given, the first child matches.
        Assert.Same(a, Util.FindChild(root));
        Assert.Null(Util.FindChild(null, "Root", recursive: true));
    }

    [Fact]
    public void String_to_enum_takes_value_names_only()
    {
        Assert.Equal(Define.Scene.Game, Util.StringToEnum<Define.Scene>("Game"));
        // Enum.Parse would accept numeric text, so the helper has to reject "2" itself.
        Assert.Throws<ArgumentException>(() => Util.StringToEnum<Define.Scene>("2"));
        Assert.Throws<ArgumentException>(() => Util.StringToEnum<Define.Scene>("game"));
    }

    [Fact]
    public void Deep_copy_is_independent()
    {
        var original = new Dictionary<string, List<int>> { ["a"] = [1, 2] };
        Dictionary<string, List<int>> copy = Util.DeepCopy(original)!;
        copy["a"].Add(3);
        // A shallow copy would share the inner list, and the 3 would show up here.
        Assert.Equal([1, 2], original["a"]);
    }
}
