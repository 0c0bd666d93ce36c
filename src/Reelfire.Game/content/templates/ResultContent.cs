using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The result popup's template "UI_Clear" and its six title pictures. The card shows, top to bottom: the title ribbon
/// with its word, the stage number, the money, the bonus bar with the sweeping needle, the bonus button and "next".
/// The jackpot offer is a panel above the card; the confetti plays over both.
/// </summary>
public static class ResultContent
{
    public const string Popup = nameof(UI_Clear);

    /// <summary>Band edges of the bonus bar in the needle's local x, left to right, and each band's multiplier.</summary>
    public static readonly float[] BandEdges = [-480f, -350f, -190f, -60f, 60f, 191f, 351f, 480f];
    public static readonly int[] BandMultipliers = [2, 3, 4, 5, 4, 3, 2];

    private static readonly Color s_gold = new(1f, 0.83f, 0.25f);
    private static readonly Color s_ink = new(0.12f, 0.1f, 0.08f);
    private static readonly Color s_jackpotRed = new(0.86f, 0.14f, 0.22f);

    // Two, three, four and five: cooler to hotter, so the middle of the bar reads as the prize.
    private static readonly Color[] s_bandColors =
    [
        new(0.27f, 0.62f, 0.98f), new(0.33f, 0.8f, 0.42f), new(1f, 0.66f, 0.2f), new(0.95f, 0.28f, 0.32f),
    ];

    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        db.RegisterTemplate(Popup, BuildPopup);
        db.Register(UI_Clear.ClearResultBGSprite, static () => ResultArt.ClearCard(UI_Clear.ClearResultBGSprite));
        db.Register(UI_Clear.GoodJobResultBGSprite, static () => ResultArt.GoodJobCard(UI_Clear.GoodJobResultBGSprite));
        db.Register(UI_Clear.ClearBGSprite, static () => ResultArt.ClearRibbon(UI_Clear.ClearBGSprite));
        db.Register(UI_Clear.GoodJobBGSprite, static () => ResultArt.GoodJobRibbon(UI_Clear.GoodJobBGSprite));
        db.Register(UI_Clear.ClearTextSprite, static () => ResultArt.ClearWord(UI_Clear.ClearTextSprite));
        db.Register(UI_Clear.GoodJobTextSprite, static () => ResultArt.GoodJobWord(UI_Clear.GoodJobTextSprite));
    }

    private static void BuildPopup(GameObject root)
    {
        UiBuild.RootCanvas(root, 0);
        root.AddComponent<CanvasGroup>();
        root.AddComponent<UI_Clear>();
        Transform t = root.Transform;

        // The dim catches every tap that misses the card, so nothing of the main screen below can be pressed.
        UiBuild.Image(UiBuild.Stretch("Dim", t), Color.Black.WithAlpha(0.82f));
        BuildCard(t);
        BuildRewardPanel(t);
        BuildConfetti(t);
    }

    private static void BuildCard(Transform t)
    {
        // Centred a little low for the ribbon above it, and clear of the banner's strip at the foot of the window.
        RectTransform card = UiBuild.Rect(nameof(UI_Clear.Objects.BG), t, UiBuild.Center, new Vector2(0f, -60f), new Vector2(1120f, 1620f));
        Image cardImage = UiBuild.Image(card, Color.White);
        cardImage.Type = ImageType.Sliced;

        RectTransform ribbon = UiBuild.Rect(nameof(UI_Clear.Images.Image_StageClear), card, new Vector2(0.5f, 1f), new Vector2(0f, -20f),
            new Vector2(1200f, 400f));
        UiBuild.Image(ribbon, Color.White, raycastTarget: false);
        // Sized to its picture by the popup.
        RectTransform word = UiBuild.Rect(nameof(UI_Clear.Images.Image_StageClearText), card, new Vector2(0.5f, 1f), new Vector2(0f, -10f),
            new Vector2(900f, 170f));
        UiBuild.Image(word, Color.White, raycastTarget: false);

        RectTransform stage = UiBuild.Rect(nameof(UI_Clear.Objects.Image_StageNum), card, new Vector2(0.5f, 1f), new Vector2(0f, -330f),
            new Vector2(520f, 130f));
        UiBuild.Panel(stage, new Color(0f, 0f, 0f, 0.35f));
        UiBuild.Label(nameof(UI_Clear.TextMeshs.TMP_StageNum), stage, "Stage 1", 80f, UiBuild.Center, Vector2.Zero, new Vector2(500f, 120f),
            bold: true);

        UiBuild.Label(nameof(UI_Clear.Objects.TMP_Name0), card, "EARNED", 58f, new Vector2(0.5f, 1f), new Vector2(0f, -450f),
            new Vector2(800f, 90f), bold: true).Color = Color.White.WithAlpha(0.75f);
        RectTransform money = UiBuild.Rect("Money", card, new Vector2(0.5f, 1f), new Vector2(0f, -575f), new Vector2(820f, 190f));
        UiBuild.Panel(money, new Color(0f, 0f, 0f, 0.3f));
        Icon(money, UiArt.IconCoin, new Vector2(140f, 140f), new Vector2(0f, 0.5f), new Vector2(110f, 0f));
        UiBuild.Label(nameof(UI_Clear.TextMeshs.TMP_GainMoney), money, "0", 130f, UiBuild.Center, new Vector2(60f, 0f), new Vector2(600f, 180f),
            bold: true).Color = s_gold;

        UiBuild.Label(nameof(UI_Clear.Objects.TMP_Name1), card, "TAP AT THE RIGHT MOMENT!", 54f, new Vector2(0.5f, 1f), new Vector2(0f, -705f),
            new Vector2(1000f, 80f), bold: true).Color = Color.White.WithAlpha(0.85f);
        BuildBonusBar(card);

        Button bonus = UiBuild.Skin(UiBuild.Button(nameof(UI_Clear.Buttons.Button_Bonus), card, "", new Vector2(0.5f, 0f), new Vector2(0f, 430f),
            new Vector2(820f, 230f), s_gold), UiArt.ButtonGreen);
        UiBuild.Label(nameof(UI_Clear.Objects.TMP_Name2), bonus.Transform, "CLAIM BONUS", 88f, UiBuild.Center, new Vector2(0f, 25f),
            new Vector2(780f, 120f), bold: true);
        RectTransform video = UiBuild.Rect("Video", bonus.Transform, UiBuild.Center, new Vector2(0f, -55f), new Vector2(400f, 70f));
        UiBuild.Panel(video, new Color(0f, 0f, 0f, 0.22f));
        UiBuild.Label("Label", video, "VIDEO", 50f, UiBuild.Center, Vector2.Zero, new Vector2(380f, 70f), bold: true);

        Button next = UiBuild.Button(nameof(UI_Clear.Buttons.Button_Next), card, "Next", new Vector2(0.5f, 0f), new Vector2(0f, 180f),
            new Vector2(460f, 140f), Color.Clear, 72f);
        UiBuild.SoftPill(next);
    }

    /// <summary>
    /// Seven bands whose edges are the needle's reading edges (the bar is 960 wide, centred on the needle's 0), each
    /// labelled with its multiplier, and the needle above them.
    /// </summary>
    private static void BuildBonusBar(Transform card)
    {
        RectTransform frame = UiBuild.Rect("BonusBar", card, new Vector2(0.5f, 1f), new Vector2(0f, -935f), new Vector2(1010f, 190f));
        UiBuild.Panel(frame, s_ink.WithAlpha(0.85f));
        RectTransform bar = UiBuild.Rect("Bands", frame, UiBuild.Center, Vector2.Zero, new Vector2(960f, 140f));
        for (int i = 0; i < BandMultipliers.Length; i++)
        {
            float left = BandEdges[i], right = BandEdges[i + 1];
            int multiplier = BandMultipliers[i];
            RectTransform band = UiBuild.Rect("Band" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), bar, UiBuild.Center,
                new Vector2((left + right) * 0.5f, 0f), new Vector2(right - left - 6f, 130f));
            Image image = UiBuild.Image(band, s_bandColors[multiplier - 2], raycastTarget: false);
            image.Sprite = Atlas(UiArt.Panel);
            image.Type = ImageType.Sliced;
            UiBuild.Label("Label", band, "x" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture), 70f, UiBuild.Center,
                Vector2.Zero, new Vector2(right - left, 120f), bold: true);
        }

        // The needle: a white pin standing on the bar's top edge, its point just inside the bands, so the labels
        // stay readable under it. Its x is the reading.
        RectTransform needle = UiBuild.Rect(nameof(UI_Clear.Objects.Image_BonusBarArrow), bar, UiBuild.Center, new Vector2(UI_Clear.NeedleMinX, 110f),
            new Vector2(90f, 160f));
        needle.GameObject.AddComponent<BonusNeedleSweep>();
        RectTransform stem = UiBuild.Rect("Stem", needle, UiBuild.Center, new Vector2(0f, -30f), new Vector2(22f, 100f));
        UiBuild.Panel(stem, Color.White).Sprite = Atlas(UiArt.Panel);
        RectTransform head = UiBuild.Rect("Head", needle, UiBuild.Center, new Vector2(0f, 30f), new Vector2(80f, 80f));
        UiBuild.Image(head, Color.White, raycastTarget: false).Sprite = Atlas(UiArt.Circle);
        RectTransform dot = UiBuild.Rect("Dot", head, UiBuild.Center, Vector2.Zero, new Vector2(40f, 40f));
        UiBuild.Image(dot, s_bandColors[3], raycastTarget: false).Sprite = Atlas(UiArt.Circle);
    }

    /// <summary>The jackpot offer after a win: the percentage now and after the video, the video button, and a way out.</summary>
    private static void BuildRewardPanel(Transform t)
    {
        RectTransform panel = UiBuild.Rect(nameof(UI_Clear.Objects.RewardPanel), t, UiBuild.Center, new Vector2(0f, -60f), new Vector2(1060f, 1200f));
        // The stage-clear card's gradient and gold rim, so the offer reads as part of the same celebration.
        Image card = UiBuild.Image(panel, Color.White);
        card.Sprite = AssetDatabase.Current.Load<Sprite>(UI_Clear.ClearResultBGSprite);
        card.Type = ImageType.Sliced;
        // A deep red ribbon under the gold title, the jackpot's colours on the slot machine.
        UiBuild.Ribbon(panel, new Vector2(0f, -130f), new Vector2(1000f, 190f), s_jackpotRed);
        UiBuild.Label("Title", panel, "JACKPOT CHANCE", 92f, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1000f, 130f), bold: true)
            .Color = s_gold;
        UiBuild.Label("Subtitle", panel, "Watch a video for +1%", 62f, new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(1000f, 100f));

        RectTransform box = UiBuild.Rect("PercentBox", panel, new Vector2(0.5f, 1f), new Vector2(0f, -470f), new Vector2(860f, 230f));
        UiBuild.Panel(box, new Color(0f, 0f, 0f, 0.4f));
        // The nine spaces of the text leave the middle free for the arrow.
        Text percent = UiBuild.Label(nameof(UI_Clear.TextMeshs.TMP_Percentage), box, "<color=#ffffff>4%</color>         5%", 120f, UiBuild.Center,
            Vector2.Zero, new Vector2(840f, 200f), bold: true);
        percent.RichText = true;
        percent.Color = s_gold;
        UiBuild.Label("Arrow", box, ">>", 100f, UiBuild.Center, new Vector2(0f, 4f), new Vector2(200f, 180f), bold: true).Color = s_gold;

        Button watch = UiBuild.Skin(UiBuild.Button(nameof(UI_Clear.Buttons.Button_JackpotPercentRV), panel, "", new Vector2(0.5f, 0f), new Vector2(0f, 420f),
            new Vector2(760f, 220f), s_gold), UiArt.ButtonOrange);
        UiBuild.Label("Caption", watch.Transform, "+1% JACKPOT", 84f, UiBuild.Center, new Vector2(0f, 25f), new Vector2(740f, 120f), bold: true);
        UiBuild.Label("Video", watch.Transform, "VIDEO", 50f, UiBuild.Center, new Vector2(0f, -55f), new Vector2(380f, 70f), bold: true);

        Button noThanks = UiBuild.Button(nameof(UI_Clear.Buttons.Button_NoThanks), panel, "No Thanks", new Vector2(0.5f, 0f), new Vector2(0f, 170f),
            new Vector2(480f, 130f), Color.Clear, 66f);
        UiBuild.SoftPill(noThanks);
        panel.GameObject.SetActive(false);
    }

    /// <summary>Confetti over the whole popup after a win: three bursts of two colours each, fired when it shows.</summary>
    private static void BuildConfetti(Transform t)
    {
        RectTransform confetti = UiBuild.Rect(nameof(UI_Clear.Objects.UIParticle), t, new Vector2(0.5f, 1f), new Vector2(0f, -700f), new Vector2(10f, 10f));
        Burst(confetti.GameObject, new Color(1f, 0.83f, 0.25f), new Color(0.95f, 0.28f, 0.32f), 60f);
        Burst(Child(confetti, "Confetti1"), new Color(0.27f, 0.62f, 0.98f), new Color(0.33f, 0.8f, 0.42f), 120f);
        Burst(Child(confetti, "Confetti2"), new Color(0.85f, 0.4f, 0.95f), Color.White, 90f);
        confetti.GameObject.SetActive(false);
    }

    private static GameObject Child(RectTransform parent, string name) => UiBuild.Rect(name, parent, UiBuild.Center, Vector2.Zero, new Vector2(10f, 10f)).GameObject;

    private static void Burst(GameObject go, Color a, Color b, float direction)
    {
        UIParticleBurst burst = go.AddComponent<UIParticleBurst>();
        burst.BurstCount = 90;
        burst.SpeedMin = 700f;
        burst.SpeedMax = 1900f;
        burst.DirectionDegrees = direction;
        burst.SpreadDegrees = 120f;
        burst.StartSize = 30f;
        burst.EndSize = 14f;
        burst.LifetimeMin = 1.4f;
        burst.LifetimeMax = 2.4f;
        burst.Gravity = new Vector2(0f, -1300f);
        burst.ColorA = a;
        burst.ColorB = b;
        burst.PlayOnEnable = true;
    }

    private static void Icon(Transform parent, string sprite, Vector2 size, Vector2 anchor, Vector2 position)
    {
        RectTransform rect = UiBuild.Rect("Icon", parent, anchor, position, size);
        UiBuild.Image(rect, Color.White, raycastTarget: false).Sprite = Atlas(sprite);
    }

    private static Sprite? Atlas(string sprite) => UiBuild.KitSprite(sprite);
}
