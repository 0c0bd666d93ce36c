using System.Collections;
using Reelfire.Engine.Core;
using Reelfire.Engine.Tweening;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

// The jackpot celebration and the banners it leaves behind.
public partial class UI_GameScene
{
    /// <summary>Starts the jackpot celebration, which starts the match when it is done.</summary>
    public void JackpotProduction() => StartCoroutine(CorJackpotProduction());

    /// <summary>The jackpot celebration: sounds, particles, haptics and blinking banners, then the match start.</summary>
    public virtual IEnumerator CorJackpotProduction()
    {
        yield return Util.WaitGet(JackpotSoundDelay);
        Managers.Sound.Play("Jackpot", Define.Sound.Effect, 1f);
        Managers.Sound.Play("End", Define.Sound.Effect, 1f);
        Managers.Sound.Play("End1", Define.Sound.Effect, 1f);
        ShowParticle(Objects.UIParticle_JackpotEffect1);
        ShowParticle(Objects.UIParticle_JackpotEffect2);
        StartCoroutine(Util.HapticIterator(11, 0.2f, 5));
        Blink(Images.Image_TitleJackpot);
        Blink(Images.Image_SlotJackpot);
        Blink(Images.Image_LineJackpot);
        yield return Util.WaitGet(JackpotToMatchDelay);
        StartCoroutine(GameMatchStart());
    }

    private void ShowParticle(Objects which)
    {
        GameObject? go = Obj(which);
        if (go is null) return;
        go.SetActive(true);
        // The UI bursts fire once per show.
        go.GetComponent<UIParticleBurst>()?.Play();
        Util.ParticleStart(go);
    }

    /// <summary>Fades to opaque in 0.1 s, twenty times, each time from the opacity the image had at the start.</summary>
    private void Blink(Images which)
    {
        Image? image = Img(which);
        if (image is null) return;
        image.GameObject.SetActive(true);
        Tweens.Kill(image);
        Tween.ToAlpha(() => image.Color, c => image.Color = c, 1f, 0.1f).SetLoops(20, LoopType.Restart).SetTarget(image);
        // A caption drawn on the picture (the title's "JACKPOT!") starts as transparent as the picture; left out of
        // the fade it would stay blank through the whole celebration.
        if (CaptionOf(image) is not { } caption) return;
        Tweens.Kill(caption);
        Tween.ToAlpha(() => caption.Color, c => caption.Color = c, 1f, 0.1f).SetLoops(20, LoopType.Restart).SetTarget(caption);
    }

    // The celebration leaves its banners opaque; a later stage's lobby and spin show them as they were at the start
    // (the title and its caption transparent), or a finished jackpot would hang over every following stage.
    private void RememberJackpotLook()
    {
        for (int i = 0; i < s_jackpotImages.Length; i++)
        {
            Image? image = Img(s_jackpotImages[i]);
            _jackpotRestAlpha[i] = image?.Color.A ?? 0f;
            _jackpotCaptionRestAlpha[i] = CaptionOf(image)?.Color.A ?? 0f;
        }
    }

    private void RestoreJackpotLook()
    {
        for (int i = 0; i < s_jackpotImages.Length; i++)
        {
            Image? image = Img(s_jackpotImages[i]);
            if (image is null) continue;
            Tweens.Kill(image);
            image.Color = image.Color.WithAlpha(_jackpotRestAlpha[i]);
            if (CaptionOf(image) is { } caption)
            {
                Tweens.Kill(caption);
                caption.Color = caption.Color.WithAlpha(_jackpotCaptionRestAlpha[i]);
            }
        }
        Obj(Objects.UIParticle_JackpotEffect1)?.SetActive(false);
        Obj(Objects.UIParticle_JackpotEffect2)?.SetActive(false);
    }

    private static Text? CaptionOf(Image? image)
    {
        if (image is null) return null;
        Transform t = image.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i).GameObject.GetComponent<Text>() is { } caption) return caption;
        }
        return null;
    }
}
