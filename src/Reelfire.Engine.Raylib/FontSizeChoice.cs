namespace Reelfire.Engine.Raylib;

/// <summary>
/// Decides which of the loaded font sizes draws a text asked for at a size not loaded yet. Making a font is a
/// rasterization of every glyph (milliseconds each on a busy machine), and a text that is scaled by an animation (a
/// popup popping in, a pressed button, a pulsing number) asks for a new whole-pixel size almost every frame: loading
/// each would string a run of slow frames across every screen change. So a size is only loaded once it has been asked
/// for <see cref="SettleFrames"/> frames running (the text has come to rest), at most one a frame; until then the
/// nearest loaded size of the face is drawn scaled. A face with nothing loaded yet loads the size at once.
/// Keys are the font cache's: the pixel size, negative for bold.
/// </summary>
/// <remarks>
/// Above <see cref="ExactUpTo"/> pixels, sizes come in steps about 8% apart (<see cref="Step"/>): layouts scale with
/// the window and texts settle at every whole size from 20 to 64, and each size is an atlas of its own (a stage's
/// screens made 44, most of them a pixel apart). A text between two steps is drawn from the step above, shrunk by
/// at most 8%, which keeps it sharp; small texts, where a pixel shows, keep their exact size.
/// </remarks>
internal sealed class FontSizeChoice
{
    public const int SettleFrames = 3;

    /// <summary>Sizes up to this one are made exactly as asked.</summary>
    public const int ExactUpTo = 32;

    private const float StepRatio = 1.08f;

    /// <summary>New sizes loaded per frame once they have settled.</summary>
    public const int LoadsPerFrame = 1;

    private readonly HashSet<int> _loaded = [];
    private readonly Dictionary<int, (long Frame, int Streak)> _asked = [];
    private long _frame;
    private int _loadsThisFrame;

    /// <summary>
    /// The size a font is made at for a text of <paramref name="pixelSize"/>: the size itself up to
    /// <see cref="ExactUpTo"/>, above it the smallest step at or above it (steps grow by 8%, each a whole pixel).
    /// </summary>
    public static int Step(int pixelSize)
    {
        if (pixelSize <= ExactUpTo) return pixelSize;
        int step = ExactUpTo;
        while (step < pixelSize) step = Math.Max(step + 1, (int)MathF.Round(step * StepRatio));
        return step;
    }

    public void BeginFrame()
    {
        _frame++;
        _loadsThisFrame = 0;
    }

    public void Loaded(int key) => _loaded.Add(key);

    /// <summary>The size was unloaded: texts asking for it borrow a neighbour again until it settles.</summary>
    public void Unloaded(int key) => _loaded.Remove(key);

    /// <summary>The key to draw <paramref name="key"/> with; <paramref name="load"/> says the caller must load it first.</summary>
    public int Choose(int key, out bool load)
    {
        load = false;
        if (_loaded.Contains(key)) return key;
        int nearest = Nearest(key);
        _asked.TryGetValue(key, out (long Frame, int Streak) seen);
        if (seen.Frame != _frame) seen = (_frame, seen.Frame == _frame - 1 ? seen.Streak + 1 : 1);
        _asked[key] = seen;
        if (nearest == 0 || (seen.Streak >= SettleFrames && _loadsThisFrame < LoadsPerFrame))
        {
            _loadsThisFrame++;
            _asked.Remove(key);
            load = true;
            return key;
        }
        return nearest;
    }

    // The smallest loaded size above (drawn smaller stays sharp), else the largest below; 0 when the face has none.
    private int Nearest(int key)
    {
        int size = Math.Abs(key), sign = Math.Sign(key);
        int above = int.MaxValue, below = 0;
        foreach (int k in _loaded)
        {
            if (Math.Sign(k) != sign) continue;
            int s = Math.Abs(k);
            if (s > size && s < above) above = s;
            else if (s < size && s > below) below = s;
        }
        if (above != int.MaxValue) return above * sign;
        return below * sign;
    }
}
