namespace Reelfire.Engine.Raylib.Tests;

public sealed class FontSizeChoiceTests
{
    [Fact]
    public void Small_sizes_are_made_exactly_and_larger_ones_in_steps_a_text_is_shrunk_to()
    {
        for (int size = 6; size <= FontSizeChoice.ExactUpTo; size++) Assert.Equal(size, FontSizeChoice.Step(size));

        var steps = new HashSet<int>();
        for (int size = FontSizeChoice.ExactUpTo + 1; size <= 200; size++)
        {
            int step = FontSizeChoice.Step(size);
            // Drawn from the step at or above: shrunk, never enlarged, by at most 8%.
            Assert.InRange(step, size, size * 1.08f);
            Assert.Equal(step, FontSizeChoice.Step(step));
            Assert.True(FontSizeChoice.Step(size - 1) <= step, $"steps fall at {size}");
            if (size <= 64) steps.Add(step);
        }
        // The 32 sizes from 33 to 64 share nine atlases.
        Assert.InRange(steps.Count, 8, 10);
    }

    [Fact]
    public void A_size_in_motion_borrows_a_loaded_neighbour_and_a_size_at_rest_loads_one_a_frame()
    {
        var choice = new FontSizeChoice();
        choice.BeginFrame();
        Assert.Equal(40, Loads(choice, 40)); // nothing of the face yet: at once
        choice.Loaded(40);
        Assert.Equal(-30, Loads(choice, -30)); // the bold face is another face
        choice.Loaded(-30);

        // A popup popping in: a new size every frame never loads, and draws from the nearest size above, else below.
        int[] growing = [12, 20, 33, 41, 45];
        int[] drawnWith = [40, 40, 40, 40, 40];
        for (int i = 0; i < growing.Length; i++)
        {
            choice.BeginFrame();
            Assert.Equal(drawnWith[i], choice.Choose(growing[i], out bool load));
            Assert.False(load);
        }

        // At rest, two texts at 44 and 36: each loads on its third frame running, the second a frame later.
        var loadedAt = new Dictionary<int, int>();
        for (int frame = 1; frame <= 5; frame++)
        {
            choice.BeginFrame();
            foreach (int size in new[] { 44, 36 })
            {
                if (loadedAt.ContainsKey(size)) continue;
                choice.Choose(size, out bool load);
                if (!load) continue;
                choice.Loaded(size);
                loadedAt[size] = frame;
            }
        }
        Assert.Equal(new Dictionary<int, int> { [44] = 3, [36] = 4 }, loadedAt);
    }

    [Fact]
    public void An_unloaded_size_is_no_longer_lent_and_loads_again_like_a_new_one()
    {
        var choice = new FontSizeChoice();
        choice.BeginFrame();
        Loads(choice, 40);
        choice.Loaded(40);
        choice.Loaded(24);
        choice.Unloaded(40);

        choice.BeginFrame();
        Assert.Equal(24, choice.Choose(36, out bool load)); // the nearest still loaded, below
        Assert.False(load);
        choice.Unloaded(24);
        choice.BeginFrame();
        Assert.Equal(40, Loads(choice, 40)); // nothing of the face left: at once
    }

    private static int Loads(FontSizeChoice choice, int key)
    {
        int use = choice.Choose(key, out bool load);
        Assert.True(load);
        return use;
    }
}
