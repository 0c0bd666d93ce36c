using System.Globalization;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Tweening;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>Flies particles into a counter and counts the counter's number up.</summary>
public sealed class UIAttractor : UI_Base
{
    public const float CountDuration = 0.5f;

    public enum Objects
    {
        Particle,
        TargetImage,
    }

    public enum TextMeshs
    {
        TargetCountText,
    }

    [NonCopied] public UIParticleAttractor? uIParticleAttractor;
    [NonCopied] public UIParticleBurst? ps;
    [NonCopied] public UIPulse? dOTweenAnimation;
    [NonCopied] public int oriCount;
    [NonCopied] public int count;

    public override void Init()
    {
        GameObject? target = GetObject((int)Objects.TargetImage);
        uIParticleAttractor = target?.GetComponent<UIParticleAttractor>();
        dOTweenAnimation = target?.GetComponent<UIPulse>();
        if (uIParticleAttractor is not null)
        {
            uIParticleAttractor.ParticleArrived -= TargetImageSize;
            uIParticleAttractor.ParticleArrived += TargetImageSize;
        }
        Text? text = GetTextMesh((int)TextMeshs.TargetCountText);
        oriCount = text is not null && int.TryParse(text.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown) ? shown : 0;
        ps = GetObject((int)Objects.Particle)?.GetComponent<UIParticleBurst>();
        ps?.Clear();
    }

    public void PlayWithoutText() => ps?.Play();

    /// <summary>Adds <paramref name="addCount"/>: particles now, the count-up after <paramref name="changeTime"/> seconds.</summary>
    public void PlayAddCount(int addCount, float changeTime)
    {
        count = oriCount + addCount;
        ps?.Play();
        int from = oriCount;
        oriCount = count;
        CountUp(from, count, changeTime);
    }

    /// <summary>
    /// Counts to <paramref name="newCount"/>: particles now, the count after <paramref name="changeTime"/> seconds. The
    /// shown number becomes the new start, so a later count goes on from it instead of jumping back.
    /// </summary>
    public void PlaySetCount(int newCount, float changeTime)
    {
        count = newCount;
        ps?.Play();
        int from = oriCount;
        oriCount = newCount;
        CountUp(from, newCount, changeTime);
    }

    /// <summary>Restarts the target's pulse; once per arriving particle.</summary>
    public void TargetImageSize() => dOTweenAnimation?.Restart();

    protected override void Awake()
    {
        Bind<Text>(typeof(TextMeshs));
        Bind<GameObject>(typeof(Objects));
        Init();
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void CountUp(int from, int to, float delay)
    {
        Text? text = GetTextMesh((int)TextMeshs.TargetCountText);
        if (text is null) return;
        Tweens.Kill(this);
        Tween.Int(from, to, CountDuration, v => text.Content = v.ToString(CultureInfo.InvariantCulture))
            .SetEase(Ease.Linear)
            .SetDelay(delay)
            .SetTarget(this);
    }
}
