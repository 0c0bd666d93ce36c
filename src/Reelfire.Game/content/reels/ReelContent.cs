using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// Content of the slot machine, the merged-gun badges and the lobby's jackpot signs: the gun picture atlas, the
/// pooled templates, and builders the main screen calls to lay the three pieces out. Sizes are canvas units of the
/// 1242 x 2688 portrait reference.
/// </summary>
public static class ReelContent
{
    public const string StripTemplate = RoulleteGunSpawn.StripTemplate;
    public const string BadgeTemplate = GunCount.BadgeTemplate;
    public const string SignTemplate = JackpotSignManager.SignTemplate;

    /// <summary>Falling speed of the strip images: one picture height per step, so the strip reads as unbroken.</summary>
    public const float StripSpeed = RoulleteGunSpawn.StripSize / RoulleteGunSpawn.StepSeconds;

    /// <summary>Drift of the jackpot signs: a sign's width every spawn interval, so they follow nose to tail.</summary>
    public const float SignSpeed = 150f;

    public static readonly Vector2 ReelSize = new(250f, 600f);
    public const float ReelSpacing = 290f;
    public const float ResultSpacing = 195f;
    public const float ResultSize = 175f;

    private static readonly Color s_frame = new(0.55f, 0.1f, 0.14f);
    private static readonly Color s_frameRim = new(1f, 0.78f, 0.25f);
    private static readonly Color s_window = new(0.97f, 0.95f, 0.9f);
    private static readonly Color s_badge = new(0.1f, 0.12f, 0.18f, 0.85f);
    private static readonly Color[] s_signStyles =
    [
        new(1f, 0.83f, 0.25f),
        new(1f, 0.42f, 0.62f),
        new(0.35f, 0.9f, 1f),
    ];

    /// <summary>Registers the gun atlas and the templates "Image_RoulleteGun", "Image_CountBG" and "UI_JackpotPercentageSign".</summary>
    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        db.Register(GunArt.AtlasPath, GunArt.BuildAtlas);
        db.RegisterTemplate(StripTemplate, BuildStripImage);
        db.RegisterTemplate(BadgeTemplate, BuildBadge);
        db.RegisterTemplate(SignTemplate, BuildSign);
    }

    /// <summary>
    /// The slot machine under <paramref name="parent"/> (the main screen's "Roulette"): a framed panel whose first
    /// three children are the reels, each with its three result images; covers above and below the reel windows hide
    /// the strip images as they enter and leave.
    /// </summary>
    public static RoulleteManager BuildRoulette(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RectTransform machine = UiBuild.Rect(nameof(RoulleteManager), parent, UiBuild.Center, Vector2.Zero, new Vector2(960f, 760f));
        UiBuild.Image(machine, s_frame, raycastTarget: false);
        RoulleteManager manager = machine.GameObject.AddComponent<RoulleteManager>();

        // The reels must be the machine's first three children, and the result images each reel's first three.
        for (int r = 0; r < 3; r++)
        {
            RectTransform reel = UiBuild.Rect("RoulleteGunSpawn" + r, machine, UiBuild.Center, new Vector2((r - 1) * ReelSpacing, 0f), ReelSize);
            UiBuild.Image(reel, s_window, raycastTarget: false);
            reel.GameObject.AddComponent<RoulleteGunSpawn>();
            for (int i = 0; i < 3; i++)
            {
                RectTransform picture = UiBuild.Rect("RoulleteGun" + i, reel, UiBuild.Center, new Vector2(0f, (1 - i) * ResultSpacing),
                    new Vector2(ResultSize, ResultSize));
                Image image = UiBuild.Image(picture, Color.White, raycastTarget: false);
                image.PreserveAspect = true;
                picture.GameObject.AddComponent<RoulleteGun>()._gunImg = image;
            }
        }

        // Drawn after the reels: the covers stand in for a mask, the rim and win line frame the middle row.
        float coverHeight = (760f - ReelSize.Y) * 0.5f;
        foreach (float sign in new[] { 1f, -1f })
        {
            RectTransform cover = UiBuild.Rect(sign > 0 ? "CoverTop" : "CoverBottom", machine, UiBuild.Center,
                new Vector2(0f, sign * (380f - coverHeight * 0.5f)), new Vector2(960f, coverHeight));
            UiBuild.Image(cover, s_frame, raycastTarget: false);
            RectTransform rim = UiBuild.Rect("Rim", cover, UiBuild.Center, new Vector2(0f, -sign * (coverHeight * 0.5f - 6f)), new Vector2(900f, 12f));
            UiBuild.Image(rim, s_frameRim, raycastTarget: false);
        }

        RectTransform winLine = UiBuild.Rect("WinLine", machine, UiBuild.Center, Vector2.Zero, new Vector2(920f, 8f));
        UiBuild.Image(winLine, s_frameRim.WithAlpha(0.8f), raycastTarget: false);
        return manager;
    }

    /// <summary>The badge row under <paramref name="parent"/> (on the main screen's match view).</summary>
    public static GunCount BuildGunCount(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RectTransform row = UiBuild.Rect(nameof(GunCount), parent, UiBuild.Center, Vector2.Zero, new Vector2(GunCount.BadgeSpacing * GunCount.SlotCount, BadgeRowHeight));
        return row.GameObject.AddComponent<GunCount>();
    }

    /// <summary>Side of a merge badge and height of their row, in canvas units.</summary>
    public const float BadgeSize = 230f;
    public const float BadgeRowHeight = 260f;

    /// <summary>Size of a jackpot sign, in canvas units.</summary>
    public const float SignWidth = 420f;
    public const float SignHeight = 120f;
    public static readonly Vector2 SignSize = new(SignWidth, SignHeight);

    /// <summary>
    /// The jackpot sign area under <paramref name="parent"/> (the lobby): signs come out at the area's point, at
    /// <paramref name="position"/> from the parent's <paramref name="anchor"/>, drift right and leave past the right
    /// edge. <paramref name="scale"/> sizes the signs with the area.
    /// </summary>
    public static JackpotSignManager BuildJackpotSigns(Transform parent, Vector2 anchor, Vector2 position, float scale = 1f,
        float laneLength = JackpotSign.LeaveX)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RectTransform area = UiBuild.Rect("JackpotSign", parent, anchor, position, new Vector2(10f, SignSize.Y));
        area.LocalScale = new Vector3(scale, scale, 1f);
        area.GameObject.AddComponent<JackpotSignLane>().LaneLength = laneLength;
        return area.GameObject.AddComponent<JackpotSignManager>();
    }

    /// <summary>The jackpot sign area at the middle of <paramref name="parent"/>.</summary>
    public static JackpotSignManager BuildJackpotSigns(Transform parent) => BuildJackpotSigns(parent, UiBuild.Center, Vector2.Zero);

    private static void BuildStripImage(GameObject root)
    {
        root.Layer = Layers.UI;
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(RoulleteGunSpawn.StripSize, RoulleteGunSpawn.StripSize);
        Image image = root.AddComponent<Image>();
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        RoulleteGun gun = root.AddComponent<RoulleteGun>();
        gun._gunImg = image;
        gun._speed = StripSpeed;
        root.AddComponent<Poolable>();
    }

    private static void BuildBadge(GameObject root)
    {
        root.Layer = Layers.UI;
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(BadgeSize, BadgeSize);
        Image background = root.AddComponent<Image>();
        background.Color = s_badge;
        background.RaycastTarget = false;
        background.Sprite = UiSprite(UiArt.Panel);
        background.Type = background.HasBorder ? ImageType.Sliced : ImageType.Simple;

        RectTransform gunRect = UiBuild.Rect(CountBG.GunImageName, rect, UiBuild.Center, new Vector2(0f, 15f), new Vector2(180f, 180f));
        Image gun = UiBuild.Image(gunRect, Color.White, raycastTarget: false);
        gun.PreserveAspect = true;
        // Right-aligned a little inside the badge's edge, so the digits do not touch it.
        Text count = UiBuild.Label(CountBG.GunCountTextName, rect, "1", 80f, new Vector2(1f, 0f), new Vector2(-70f, 45f), new Vector2(110f, 90f),
            TextAnchor.MiddleRight, bold: true);

        CountBG badge = root.AddComponent<CountBG>();
        badge._gunImg = gun;
        badge._gunCountText = count;
        root.AddComponent<Poolable>();
    }

    private static void BuildSign(GameObject root)
    {
        root.Layer = Layers.UI;
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = SignSize;
        // The three style texts must be the sign's first three children; the backing is the root's own image.
        for (int i = 0; i < s_signStyles.Length; i++)
        {
            UiBuild.Label("TMP_JackpotPercentage" + i, rect, "JACKPOT 4%", 70f, UiBuild.Center, Vector2.Zero, SignSize, bold: true)
                .Color = s_signStyles[i];
        }

        Image backing = root.AddComponent<Image>();
        backing.Color = new Color(0f, 0f, 0f, 0.5f);
        backing.RaycastTarget = false;
        backing.Sprite = UiSprite(UiArt.Panel);
        backing.Type = backing.HasBorder ? ImageType.Sliced : ImageType.Simple;
        root.AddComponent<JackpotSign>()._speed = SignSpeed;
        // The sign area's lane fades the sign in and out through this.
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Poolable>();
    }

    private static Sprite? UiSprite(string name) => AssetDatabase.Current.Load<SpriteAtlas>(UiArt.AtlasPath)?.GetSprite(name);
}
