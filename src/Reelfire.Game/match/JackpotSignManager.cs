using System.Collections;
using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Loop;

namespace Reelfire.Game;

/// <summary>The lobby's sign area: while shown, puts out a jackpot sign at once and then every few seconds.</summary>
public sealed class JackpotSignManager : Behaviour
{
    public const string SignTemplate = "UI_JackpotPercentageSign";
    public const float SpawnSeconds = 3f;

    [NonCopied] private List<JackpotSign>? _jackpotList;
    [NonCopied] private Coroutine? _corJackpotSign;

    /// <summary>The signs made since the area was last shown.</summary>
    public IReadOnlyList<JackpotSign> JackpotList => _jackpotList ?? [];

    protected override void OnEnable()
    {
        _jackpotList ??= [];
        for (int i = 0; i < _jackpotList.Count; i++)
        {
            JackpotSign sign = _jackpotList[i];
            if (IsAlive(sign) && sign.GetComponent<Poolable>() is { IsUsing: true }) sign.Clear();
        }
        _jackpotList.Clear();
        StopSpawning();
        _corJackpotSign = StartCoroutine(CorJackpotSign());
    }

    protected override void OnDisable() => StopSpawning();

    // The signs drift only in the lobby state and stand still in any other; a sign put out meanwhile would land on
    // the one before it, so the spawning clock runs on lobby time alone and the next sign comes out one interval of
    // drift behind the last. The lobby is shown outside that state at the end of the first stage.
    private IEnumerator CorJackpotSign()
    {
        while (true)
        {
            while (!Managers.Game.GameStateReady) yield return null;
            GameObject? go = Managers.Resource.Instantiate(SignTemplate, Transform);
            if (go is not null)
            {
                Transform t = go.Transform;
                t.LocalPosition = Vector3.Zero;
                t.LocalRotation = Quaternion.Identity;
                t.LocalScale = Vector3.One;
                if (go.GetComponent<JackpotSign>() is { } sign) _jackpotList!.Add(sign);
            }
            float waited = 0f;
            while (waited < SpawnSeconds)
            {
                yield return null;
                if (Managers.Game.GameStateReady) waited += Time.DeltaTime;
            }
        }
    }

    private void StopSpawning()
    {
        if (_corJackpotSign is null) return;
        Coroutine running = _corJackpotSign;
        _corJackpotSign = null;
        if (!IsDestroyed) StopCoroutine(running);
    }
}
