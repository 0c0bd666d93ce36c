using System.Collections;
using System.Globalization;
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// A banner drifting right across the lobby, showing the stored jackpot percentage in one of three colour styles
/// that take turns. It stands still outside the lobby state.
/// </summary>
public sealed class JackpotSign : Behaviour
{
    public const float DefaultSpeed = 20f;

    /// <summary>Local x past which a sign has left the lobby and goes back to the pool.</summary>
    public const float LeaveX = 2000f;

    public const float ColorSeconds = 0.75f;
    public const int StyleCount = 3;

    public float _speed = DefaultSpeed;
    [NonCopied] private Text?[]? _signPercentageText;
    private int _colorNum;
    [NonCopied] private Coroutine? _corChangeColor;

    // A sign comes out of its pool every few seconds: its caption is made again only when the percentage changed,
    // and its colour cycle runs again in the same sequence with the same routine, so a sign shown allocates nothing.
    [NonCopied] private string? _caption;
    [NonCopied] private int _captionPercent = -1;
    [NonCopied] private Coroutine? _colorSequence;
    [NonCopied] private ColorCycle? _colorCycle;

    /// <summary>The colour style on show, 0 to 2.</summary>
    public int ColorNum => _colorNum;

    /// <summary>The three style texts (first three children); found the first time the sign is shown.</summary>
    public IReadOnlyList<Text?> SignPercentageText => _signPercentageText ?? [];

    /// <summary>Stops the colour cycle and gives the sign up (back to its pool when pooled).</summary>
    public void Clear()
    {
        StopColorCycle();
        Managers.Resource.Destroy(GameObject);
    }

    protected override void OnEnable()
    {
        if (_signPercentageText is null)
        {
            _signPercentageText = new Text?[StyleCount];
            Transform t = Transform;
            for (int i = 0; i < StyleCount; i++) _signPercentageText[i] = i < t.ChildCount ? t.GetChild(i).GameObject.GetComponent<Text>() : null;
        }

        int percent = Managers.Data.JackpotPercent;
        if (_caption is null || percent != _captionPercent)
        {
            _caption = string.Create(CultureInfo.InvariantCulture, $"JACKPOT {percent}%");
            _captionPercent = percent;
        }
        for (int i = 0; i < StyleCount; i++)
        {
            if (_signPercentageText[i] is { } text) text.Content = _caption;
        }

        _colorNum = GameLoop.Current.Random.Range(0, StyleCount);
        StopColorCycle();
        _colorCycle ??= new ColorCycle(this);
        _colorCycle.Arm();
        _corChangeColor = _colorSequence = GameLoop.Current.Coroutines.Restart(_colorSequence, this, _colorCycle);
    }

    protected override void OnDisable() => StopColorCycle();

    protected override void Update()
    {
        if (!Managers.Game.GameStateReady) return;
        Transform t = Transform;
        if (t.LocalPosition.X > LeaveX)
        {
            Clear();
            return;
        }

        t.LocalPosition += Vector3.Transform(Vector3.UnitX, t.LocalRotation) * (_speed * Time.DeltaTime);
    }

    private void NextStyle() => _colorNum = (_colorNum + 1) % StyleCount;

    private void ShowStyle()
    {
        if (_signPercentageText is null) return;
        for (int i = 0; i < _signPercentageText.Length; i++) _signPercentageText[i]?.GameObject.SetActive(i == _colorNum);
    }

    private void StopColorCycle()
    {
        if (_corChangeColor is null) return;
        Coroutine running = _corChangeColor;
        _corChangeColor = null;
        if (!IsDestroyed) StopCoroutine(running);
    }

    /// <summary>The colour cycle as a routine: shows the style, waits, moves on to the next style, for as long as it runs.</summary>
    private sealed class ColorCycle(JackpotSign owner) : IEnumerator
    {
        private bool _started;

        public object? Current { get; private set; }

        public void Arm()
        {
            _started = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (_started) owner.NextStyle();
            _started = true;
            owner.ShowStyle();
            Current = Util.WaitGet(ColorSeconds);
            return true;
        }

        public void Reset() => Arm();
    }
}
