using Reelfire.Engine.Loop;
using Reelfire.Game;

namespace Reelfire.Desktop;

/// <summary>
/// The longest frames around the game's screen changes, where first-show costs (templates copied, textures, glyphs,
/// meshes) turn into a visible hitch: leaving the lobby (the spin and then the board filling), the hand-over to the
/// run, the result popup opening, the next stage's lobby, and the shop opening. Each change opens a window of
/// <see cref="WindowFrames"/> frames beginning with the frame it was seen in; the window's longest frame is the
/// change's figure. The hand-over's window is its whole time instead, from the match's time running out to the run's
/// start (or the match going on with more time), since the run's bullets are made during it. The first occurrence is
/// kept apart, since later ones find everything made.
/// </summary>
public sealed class ScreenChangeProbe
{
    public const int WindowFrames = 30;

    public const string LobbyToMatch = "lobbyToMatch";
    public const string MatchToRun = "matchToRun";
    public const string RunToResult = "runToResult";
    public const string ResultToLobby = "resultToLobby";
    public const string ShopOpen = "shopOpen";
    public const string HandOver = "handOver";

    private static readonly string[] s_kinds = [LobbyToMatch, MatchToRun, RunToResult, ResultToLobby, ShopOpen, HandOver];
    private static readonly int s_handOver = Array.IndexOf(s_kinds, HandOver);

    private readonly GameLoop _loop;
    private readonly int[] _count = new int[s_kinds.Length];
    private readonly double[] _first = new double[s_kinds.Length];
    private readonly double[] _longest = new double[s_kinds.Length];
    private readonly double[] _sumOfLongest = new double[s_kinds.Length];
    private GameManager? _game;
    private Define.eGameState _state = Define.eGameState.Ready;
    private bool _seenState;
    private int _popups;
    private int _open = -1;
    private int _framesLeft;
    private double _windowLongest;

    public ScreenChangeProbe(GameLoop loop) => _loop = loop;

    /// <summary>Call after each frame with its duration in milliseconds.</summary>
    public void Add(double milliseconds)
    {
        if (_game is null || _game.IsDestroyed) _game = _loop.Scenes.FindFirstObjectOfType<GameManager>();
        if (_game is null) return;

        Define.eGameState state = _game._curGameState;
        if (!_seenState)
        {
            _seenState = true;
            _state = state;
        }
        else if (state != _state)
        {
            Define.eGameState before = _state;
            _state = state;
            if (before == Define.eGameState.TimeOver && _open == s_handOver) Close();
            if (state == Define.eGameState.TimeOver) Open(s_handOver, frames: int.MaxValue);
            else if (before == Define.eGameState.Ready || (state == Define.eGameState.MatchPlay && before != Define.eGameState.TimeOver)) Open(0);
            else if (state == Define.eGameState.RunPlay) Open(1);
            else if (state == Define.eGameState.Ready) Open(3);
        }

        int popups = Managers.UI.PopupCount;
        if (popups > _popups)
        {
            // Only on a change: a search of the scene every frame would be a cost of its own.
            if (_loop.Scenes.FindFirstObjectOfType<UI_Shop>() is not null) Open(4);
            else if (_loop.Scenes.FindFirstObjectOfType<UI_Clear>() is not null) Open(2);
        }
        _popups = popups;

        if (_open < 0) return;
        _windowLongest = Math.Max(_windowLongest, milliseconds);
        if (--_framesLeft <= 0) Close();
    }

    /// <summary>Per change: how often it happened, the longest frame of its first time, of all times, and the mean.</summary>
    public Dictionary<string, Dictionary<string, double>> Summary()
    {
        if (_open >= 0) Close();
        var all = new Dictionary<string, Dictionary<string, double>>(StringComparer.Ordinal);
        for (int i = 0; i < s_kinds.Length; i++)
        {
            if (_count[i] == 0) continue;
            all[s_kinds[i]] = new Dictionary<string, double>(StringComparer.Ordinal)
            {
                ["count"] = _count[i],
                ["firstLongestMs"] = Math.Round(_first[i], 2),
                ["longestMs"] = Math.Round(_longest[i], 2),
                ["meanLongestMs"] = Math.Round(_sumOfLongest[i] / _count[i], 2),
            };
        }
        return all;
    }

    // A change seen inside another one's window (the board filling after the spin) extends it when it is the same
    // kind and closes it otherwise.
    private void Open(int kind, int frames = WindowFrames)
    {
        if (_open != kind && _open >= 0) Close();
        _open = kind;
        _framesLeft = frames;
    }

    private void Close()
    {
        int k = _open;
        _open = -1;
        if (k < 0) return;
        if (_count[k] == 0) _first[k] = _windowLongest;
        _count[k]++;
        _longest[k] = Math.Max(_longest[k], _windowLongest);
        _sumOfLongest[k] += _windowLongest;
        _windowLongest = 0;
    }
}
