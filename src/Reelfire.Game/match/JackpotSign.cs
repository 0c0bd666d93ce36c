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

        string caption = string.Create(CultureInfo.InvariantCulture, $"JACKPOT {Managers.Data.JackpotPercent}%");
        for (int i = 0; i < StyleCount; i++)
        {
            if (_signPercentageText[i] is { } text) text.Content = caption;
        }

        _colorNum = GameLoop.Current.Random.Range(0, StyleCount);
        StopColorCycle();
        _corChangeColor = StartCoroutine(ChangeColor());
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

    private IEnumerator ChangeColor()
    {
        while (true)
        {
            ShowStyle();
            yield return Util.WaitGet(ColorSeconds);
            _colorNum = (_colorNum + 1) % StyleCount;
        }
    }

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
}
