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

    private IEnumerator CorJackpotSign()
    {
        while (true)
        {
            GameObject? go = Managers.Resource.Instantiate(SignTemplate, Transform);
            if (go is not null)
            {
                Transform t = go.Transform;
                t.LocalPosition = Vector3.Zero;
                t.LocalRotation = Quaternion.Identity;
                t.LocalScale = Vector3.One;
                if (go.GetComponent<JackpotSign>() is { } sign) _jackpotList!.Add(sign);
            }
            yield return Util.WaitGet(SpawnSeconds);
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
