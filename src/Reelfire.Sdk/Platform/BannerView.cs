using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>The banner strip of the mediation stand-in (a 320 × 50 banner scaled to the screen's width).</summary>
public sealed class BannerView : Behaviour
{
    public const float Height = 194f;

    internal static BannerView Build(KestrelContext c, BannerPosition position)
    {
        Canvas canvas = SdkUi.RootCanvas("BannerAd", SdkUi.BannerOrder);
        Vector2 anchor = SdkUi.AnchorOf(position);
        // The strip spans the width; only its vertical place follows the position.
        float y = anchor.Y switch
        {
            0f => Height / 2f,
            1f => -Height / 2f,
            _ => 0f,
        };
        RectTransform strip = SdkUi.Rect("Strip", canvas.Transform, new Vector2(0.5f, anchor.Y), new Vector2(0f, y), new Vector2(1242f, Height));
        SdkUi.Image(strip, new Color(0.12f, 0.11f, 0.2f));
        RectTransform art = SdkUi.Rect("Art", strip, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(170f, 170f));
        SdkUi.Image(art, Color.White, raycastTarget: false).Sprite = HouseAdArt.Poster(c);
        SdkUi.Label("Text", strip, "REELFIRE  -  merge guns, win the run!", 58f, SdkUi.Center, new Vector2(60f, 0f), new Vector2(960f, 150f), bold: true);
        SdkUi.Label("Badge", strip, "Ad", 40f, new Vector2(1f, 1f), new Vector2(-50f, -35f), new Vector2(80f, 60f), color: new Color(1f, 0.85f, 0.2f));
        BannerView view = canvas.GameObject.AddComponent<BannerView>();
        view.SetVisible(false);
        return view;
    }

    public bool Visible => GameObject.GetComponent<Canvas>() is { Enabled: true };

    internal void SetVisible(bool visible)
    {
        // Only on a change: re-enabling a canvas rebuilds its draw batch, and the banner refreshes every 30 s.
        if (GameObject.GetComponent<Canvas>() is { } canvas && canvas.Enabled != visible) canvas.Enabled = visible;
    }
}
