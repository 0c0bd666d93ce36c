using Ostrova;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Layout;

/// <summary>
/// The popups keep what they draw above the banner's strip at the foot of the window, at the portrait, large
/// portrait and two landscape shapes: the banner sorts over them, so anything there would be hidden under the ad.
/// </summary>
[Collection(AnalyticsCollection.Name)]
public sealed class BannerClearanceTests
{
    public static TheoryData<int, int, string> Cases
    {
        get
        {
            var data = new TheoryData<int, int, string>();
            foreach ((int w, int h) in new[] { (540, 960), (1080, 1920), (960, 540), (1600, 500) })
                foreach (string popup in new[] { "shop buying", "more time", "reward panel", "result won" }) data.Add(w, h, popup);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Popups_draw_nothing_under_the_banner_strip(int width, int height, string popup)
    {
        using var game = new LayoutGame(width, height);
        Transform root;
        switch (popup)
        {
            case "shop buying":
                game.GoTo("shop 4");
                UI_Shop shop = Managers.Game.uiShop!;
                // A locked gun brings up the buy and video buttons, the lowest part of the shop.
                game.Tap(shop.Transform.FindDeep("Button_SlotBazooka2")!);
                game.Host.RunGameSeconds(0.3);
                Assert.True(shop.GetButton((int)UI_Shop.Buttons.Button_Buy)!.GameObject.ActiveInHierarchy);
                root = shop.Transform;
                break;
            case "more time":
                game.GoTo(popup);
                root = game.Screen.GetObject((int)UI_GameScene.Objects.MoreTimeRV)!.Transform;
                break;
            default:
                game.GoTo(popup);
                root = Managers.Game.uiClear!.Transform;
                break;
        }

        // The strip's height in its canvas, which fits the portrait layout by the window's smaller side.
        float scale = MathF.Min(width / CanvasScaler.PortraitReferenceWidth, height / CanvasScaler.PortraitLayoutHeight);
        float stripTop = BannerView.Height * scale;
        var under = new List<string>();
        foreach (UIDrawItem item in CanvasRegistry.Of(game.Host.Loop).DrawItems)
        {
            if (item.Color.A * item.GroupAlpha <= 0.01f || item.Graphic is UIParticleBurst) continue;
            if (!item.Graphic.Transform.IsChildOf(root) && item.Graphic.Transform != root) continue;
            Rect r = item.ScreenRect;
            // The dim behind a popup covers the whole window on purpose.
            if (r.Width >= width - 1f && r.Height >= height - 1f) continue;
            if (r.Y < stripTop - LayoutAudit.Tolerance) under.Add($"{item.Graphic.GameObject.Name} {r}");
        }
        Assert.True(under.Count == 0, $"{popup} at {width}x{height}, strip top {stripTop:0.#} px:\n" + string.Join("\n", under));
    }
}
