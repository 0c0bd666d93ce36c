using System.Globalization;
using System.Text.Json;
using Reelfire.Desktop.Autoplay;
using Reelfire.Engine.Input;
using Reelfire.Engine.Loop;

namespace Reelfire.Desktop.Tour;

/// <summary>
/// <c>--tour DIR</c>: the game plays itself through every screen and saves one PNG per screen. The autoplay bot plays
/// the match, the run and the result through the real input path; where a player would tap, the tour taps through the
/// bot too (the bot paused meanwhile), and what a player cannot bring about (an interstitial being due, going offline,
/// a result on demand) it sets in the game's own state. Each screen is awaited with a time limit: a screen not reached
/// in time stops the tour with a line naming it.
/// </summary>
public sealed partial class TourGuide : IInputSource
{
    /// <summary>Seconds (of the game's unscaled clock) a screen may take to come up before the tour gives up on it.</summary>
    public const double DefaultLimitSeconds = 120;

    /// <summary>Seconds a screen must stay as wanted before its shot: popups and panels grow in within this.</summary>
    public const double DefaultSettleSeconds = 0.8;

    /// <summary>Steps handled in one frame at most, so that steps that hold at once cannot spin.</summary>
    private const int StepsPerFrame = 16;

    private readonly GameLoop _loop;
    private readonly AutoplayBot _bot;
    private readonly string _folder;
    private readonly Action<string> _requestShot;
    private readonly IEnumerator<TourStep> _script;
    private readonly List<TourShot> _shots = [];
    private readonly HashSet<string> _taken = new(StringComparer.Ordinal);
    private readonly Func<int>? _drawCalls;
    private TourStep? _step;
    // Step times run on the game's unscaled clock, whose frame step is capped: on a machine too loaded to keep up,
    // the game and its animations slow down, and the waits and limits stretch with them instead of running out.
    private double _clock;
    private double _stepStart;
    private double _heldSince = -1;
    private long _frame;
    private bool _shotInThisFrame;
    private double _longestMs;
    private long _longestFrame = -1;
    private string? _longestBefore;
    private double _longestSinceShotMs;
    private double _firstFrameMs;

    /// <param name="drawCalls">The draw calls of the last frame drawn, recorded with each shot (null: not counted).</param>
    public TourGuide(GameLoop loop, IInputSource? inner, string folder, int seed, Action<string> requestShot, Func<int>? drawCalls = null)
    {
        _drawCalls = drawCalls;
        _loop = loop;
        // The bot plays on for as many stages as the tour needs; the tour ends the program itself.
        _bot = new AutoplayBot(inner, stages: 1000, seed) { Paused = true };
        _folder = Path.GetFullPath(folder);
        _requestShot = requestShot;
        _script = Script().GetEnumerator();
    }

    /// <summary>Why the tour stopped short, or null.</summary>
    public string? Failure { get; private set; }

    public bool Done { get; private set; }

    public IReadOnlyList<TourShot> Shots => _shots;

    public void Poll(InputState state)
    {
        _bot.Poll(state);
        _clock += _loop.Time.UnscaledDeltaTime;
        if (Done) return;
        try
        {
            Advance();
        }
        catch (Exception ex) when (ex is InvalidOperationException or NullReferenceException or ArgumentException or KeyNotFoundException or IndexOutOfRangeException)
        {
            Fail($"the tour broke off before {_step?.What ?? "its first screen"}: {ex.GetType().Name}: {ex.Message}");
        }
    }

    /// <summary>Called by the program after every frame with its length; the frames that saved a PNG are left out.</summary>
    public void FrameEnded(double milliseconds)
    {
        if (_frame == 0) _firstFrameMs = milliseconds;
        else if (_shotInThisFrame) _shotInThisFrame = false;
        else
        {
            if (milliseconds > _longestSinceShotMs) _longestSinceShotMs = milliseconds;
            if (milliseconds > _longestMs)
            {
                _longestMs = milliseconds;
                _longestFrame = _frame;
                _longestBefore = _step?.Shot ?? _step?.What;
            }
        }
        _frame++;
    }

    private void Advance()
    {
        for (int i = 0; i < StepsPerFrame; i++)
        {
            if (_step is null)
            {
                if (!_script.MoveNext() || Done)
                {
                    if (Done) return; // the route itself found a screen missing
                    Done = true;
                    Log("every screen saved");
                    _loop.Application.Quit();
                    return;
                }
                _step = _script.Current;
                _stepStart = _clock;
                _heldSince = -1;
            }
            if (_step.Opportunistic?.Invoke() is { } now && _taken.Add(now))
            {
                Capture(now);
                return;
            }
            if (!_step.Until())
            {
                _heldSince = -1;
                if (_clock - _stepStart > _step.LimitSeconds)
                    Fail($"could not reach {_step.What} within {_step.LimitSeconds.ToString(CultureInfo.InvariantCulture)} s (the game was in {StateName})");
                return;
            }
            if (_heldSince < 0) _heldSince = _clock;
            if (_clock - _heldSince < _step.SettleSeconds) return;
            string? shot = _step.Shot;
            _step = null;
            if (shot is not null)
            {
                _taken.Add(shot);
                Capture(shot);
                return;
            }
        }
    }

    private void Capture(string screen)
    {
        string file = screen + ".png";
        _requestShot(Path.Combine(_folder, file));
        _shotInThisFrame = true;
        _shots.Add(new TourShot(screen, file, _frame, Math.Round(_longestSinceShotMs, 1), StateName, _drawCalls?.Invoke() ?? -1));
        _longestSinceShotMs = 0;
        Log($"{file} (frame {_frame})");
    }

    private void Fail(string why)
    {
        Failure = why;
        Done = true;
        Log(why);
        _loop.Application.Quit();
    }

    private void Log(string line) => _loop.Services.Log.Info("tour: " + line);

    /// <summary>The table of saved screens and the longest frame, then DIR/tour.json beside the PNGs.</summary>
    public void WriteSummary(TextWriter output, TextWriter errors)
    {
        string size = $"{_loop.Screen.Width}x{_loop.Screen.Height}";
        output.WriteLine($"tour: {_shots.Count} screens at {size} in {_folder}");
        output.WriteLine($"{"screen",-18} {"file",-22} {"frame",7} {"longest frame before (ms)",26} {"draw calls",11}");
        foreach (TourShot s in _shots)
            output.WriteLine($"{s.Screen,-18} {s.File,-22} {s.Frame,7} {s.LongestFrameBeforeMs.ToString("0.0", CultureInfo.InvariantCulture),26} {s.DrawCalls,11}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"longest frame: {_longestMs:0.0} ms (frame {_longestFrame}, on the way to {_longestBefore ?? "-"}); first frame {_firstFrameMs:0.0} ms; {_frame} frames; frames that saved a PNG left out"));
        if (Failure is not null) errors.WriteLine("reelfire: tour: " + Failure);
        else if (!Done) errors.WriteLine($"reelfire: tour: stopped before {_step?.What ?? "its first screen"} (the window was closed)");

        var json = new Dictionary<string, object?>
        {
            ["window"] = size,
            ["frames"] = _frame,
            ["longestFrameMs"] = Math.Round(_longestMs, 1),
            ["longestFrame"] = _longestFrame,
            ["longestFrameBefore"] = _longestBefore,
            ["firstFrameMs"] = Math.Round(_firstFrameMs, 1),
            ["failure"] = Failure,
            ["screens"] = _shots,
        };
        try
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllText(Path.Combine(_folder, "tour.json"), JsonSerializer.Serialize(json, s_json));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"reelfire: cannot write {Path.Combine(_folder, "tour.json")}: {ex.Message}");
        }
    }

    private static readonly JsonSerializerOptions s_json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };
}
