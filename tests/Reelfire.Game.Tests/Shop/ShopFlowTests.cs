/*
 * Follows the shop as part of the running game: opening and closing it, reloading the scene
 * beneath it, and keeping the gun model lined up with its window. The shop popup hides the lobby
 * canvas and shows the shared gun view while it is open, and both must be restored afterwards. The
 * slot manager outlives the popup and keeps the choices, which the next match reads when it deals
 * guns. The view tests compare the model's position and rotation with screen points, since the gun
 * stands in the scene and the window is a UI element.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;
using Reelfire.Game.Tests.Hud;
using static Reelfire.Game.Define;

namespace Reelfire.Game.Tests.Shop;

/// <summary>The shop within the game: what it borrows and gives back, the choice reaching the reels, the turning gun.</summary>
[Collection(AnalyticsCollection.Name)]
public sealed class ShopFlowTests
{
    [Fact]
    public void Closing_gives_back_the_lobby_and_the_next_spin_deals_the_chosen_gun()
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder, money: 4500);
        Canvas lobby = HudGame.Screen.GetComponent<Canvas>()!;
        Assert.False(lobby.Enabled);
        Assert.True(rig.View.IsShown);
        // One popup is open, so the next order is one above the first; closing must return it.
        Assert.Equal(UIManager.FirstPopupOrder + 1, Managers.UI.Order);

        // Shotgun slot 2 bought: 4500 exactly. Play 0's win line reads HandGun, ShotGun, AutoRifle.
        rig.Tab(eShopCurMenu.ShotGun);
        rig.TapSlot(2);
        rig.Tap(UI_Shop.Buttons.Button_Buy);
        // Taken before closing, to compare with the instance the game holds afterwards.
        ShopSlotManager slots = rig.Slots;
        rig.Tap(UI_Shop.Buttons.Button_Close);

        Assert.Null(Managers.Game.uiShop);
        Assert.True(lobby.Enabled);
        Assert.False(rig.View.IsShown);
        Assert.Null(rig.View.ShownModel(out _));
        Assert.Same(slots, Managers.Game.shopSlotManager);
        // Having no parent, it is not part of the popup's tree and does not go away with it.
        Assert.Null(slots.Transform.Parent);
        Assert.Equal(UIManager.FirstPopupOrder, Managers.UI.Order);
        Assert.Equal("Count_Shotgun02", HudGame.Img(HudGame.Screen, UI_GameScene.Images.Image_Shotgun).Sprite?.Name);

        Managers.Game.GameMatchReady();
        rig.Host.RunUntil(() => Managers.Game.GameStateMatchPlay, "the match to start", 10);
        // Only the shotgun reel changes to variant 02; the other two families still have their
        // slot 0 guns.
        Assert.Equal([eGunType.HandGun00, eGunType.Shotgun02, eGunType.AutoRifle00], Managers.Game.roulleteManager!.GunType);
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    [Fact]
    public void The_shop_opens_again_after_closing_with_the_same_slot_manager_and_its_choices()
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder);
        rig.Tab(eShopCurMenu.Bazooka);
        rig.TapSlot(3);
        rig.Tap(UI_Shop.Buttons.Button_Close);

        rig.OpenShop();
        // A reopened shop starts on the first tab, not on the one last viewed.
        Assert.Equal(eShopCurMenu.HandGun, rig.Shop.SelectedMenuTab);
        // Four again, here and after the tab change below: slots of earlier tabs must not pile up.
        Assert.Equal(4, rig.Slots.Transform.ChildCount);
        rig.Tab(eShopCurMenu.Bazooka);
        Assert.True(rig.Slot(3).IsChosen);
        Assert.Equal("Damage : 150", rig.Text(UI_Shop.TextMeshs.TMP_Damage).Content);
        Assert.Equal(4, rig.Slots.Transform.ChildCount);
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    // The popup borrows scene objects; a scene reload under it must neither throw nor leave the stage camera painting.
    [Fact]
    public void Reloading_the_scene_with_the_shop_open_leaves_a_working_lobby_and_shop()
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder);
        // Leaves the selection on a locked gun, so the reload happens in the middle of an offer.
        rig.TapSlot(2);
        var scenes = rig.Host.Loop.Scenes;
        scenes.LoadScene(scenes.ActiveScene.BuildIndex);
        rig.Host.RunFrames(40);

        Assert.Null(Managers.Game.uiShop);
        Assert.False(Managers.Game.shopGunView!.IsShown);
        Assert.True(HudGame.Screen.GetComponent<Canvas>()!.Enabled);
        rig.OpenShop();
        // Slot 1 is still locked, so the buy button appearing shows that the reopened shop reacts
        // to taps.
        rig.TapSlot(1);
        Assert.True(rig.Shown(UI_Shop.Buttons.Button_Buy));
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    [Fact]
    public void The_gun_turns_by_itself_and_a_drag_across_the_window_spins_it()
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder);
        ShopGunView view = rig.View;
        Quaternion before = view.Transform.Rotation;
        rig.Host.RunFrames(30);
        float turned = Angle(before, view.Transform.Rotation);
        // About one degree a frame over 30 frames, with a degree of tolerance.
        Assert.InRange(turned, 29f, 31f);

        // A sideways drag turns about the vertical; the idle turn adds a degree a frame on top.
        Component window = Util.FindChild<RectTransform>(rig.Shop.GameObject, UI_Shop.GunWindowName, recursive: true)!;
        before = view.Transform.Rotation;
        long frames = rig.Host.FrameCount;
        rig.Drag(window, new Vector2(-300f, 0f));
        // The drag itself takes several frames, and at one degree a frame this count is also the
        // idle turn in degrees. The drag has to add more than 10 degrees to it.
        float idle = rig.Host.FrameCount - frames;
        Assert.True(Angle(before, view.Transform.Rotation) > idle + 10f, "the drag turned the gun");
        Vector3 up = Vector3.Transform(Vector3.UnitY, view.Transform.Rotation);
        // A dot product of 0.999 allows a tilt of about 2.6 degrees.
        Assert.True(Vector3.Dot(up, Vector3.UnitY) > 0.999f, "a sideways drag keeps the gun upright");

        // The model stands where the window is on screen, inside the stage camera's view.
        Camera camera = view.StageCamera!;
        Vector3 screen = camera.WorldToScreenPoint(view.Transform.Position);
        Vector2 centre = HudGame.CenterOf(window);
        Assert.InRange(screen.X, centre.X - 1f, centre.X + 1f);
        Assert.InRange(screen.Y, centre.Y - 1f, centre.Y + 1f);
        Assert.Empty(rig.Host.Loop.Exceptions);
    }

    // The window is resizable: after any change of shape every button and slot is still wholly on screen and the gun
    // still stands in its window.
    [Theory]
    [InlineData(960, 540)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(800, 800)]
    [InlineData(1600, 600)]
    public void Every_button_and_slot_stays_on_screen_and_the_gun_in_its_window_at_any_window_shape(int width, int height)
    {
        using var folder = new TempSaveFolder();
        using var rig = ShopRig.Open(folder);
        rig.TapSlot(2);
        rig.Host.Loop.Screen.SetSize(width, height);
        // The resize is followed by a few frames so that layout and gun position can catch up
        // before they are measured.
        rig.Host.RunFrames(3);

        var parts = new List<Component>();
        for (int b = 0; b < Enum.GetValues<UI_Shop.Buttons>().Length; b++) parts.Add(rig.Shop.GetButton(b)!);
        for (int n = 0; n < 4; n++) parts.Add(rig.Slot(n));
        foreach (Component part in parts)
        {
            Rect r = part.GetComponent<RectTransform>()!.GetScreenRect();
            // Half a pixel of slack absorbs rounding at the edges.
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= width + 0.5f && r.YMax <= height + 0.5f,
                $"{part.Name} at {r} leaves the {width}x{height} screen");
        }

        Component window = Util.FindChild<RectTransform>(rig.Shop.GameObject, UI_Shop.GunWindowName, recursive: true)!;
        Vector3 gun = rig.View.StageCamera!.WorldToScreenPoint(rig.View.Transform.Position);
        Vector2 centre = HudGame.CenterOf(window);
        Assert.InRange(gun.X, centre.X - 1f, centre.X + 1f);
        Assert.InRange(gun.Y, centre.Y - 1f, centre.Y + 1f);
    }

    /// <summary>
    /// Angle in degrees, 0 to 180, between two unit rotations. The absolute value is needed because
    /// q and -q are the same rotation, and the clamp because rounding can push the dot just above
    /// 1, where Acos gives NaN. A dot of 0.966 gives 2 * 15 = 30 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
    {
        float dot = Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }
}
