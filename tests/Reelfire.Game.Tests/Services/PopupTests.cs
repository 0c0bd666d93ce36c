/*
 * Checks how UIManager opens, stacks and closes popups over a main screen. Showing a popup gives
 * its canvas the next sorting order, starting at 10, and closing the top one frees that order
 * again. The constructor registers two small templates and a main camera before the managers
 * start, and the tests then compare PopupCount and Order after each step. Animated opening and
 * closing is driven through the popup itself, so those tests let real time pass before they look
 * at the result.
 */
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Services;

[Collection(AnalyticsCollection.Name)]
public sealed class PopupTests : IDisposable
{
    private readonly GameFixture _game = new();

    public PopupTests()
    {
        _game.Db.RegisterTemplate(nameof(TestPopup), static root => root.AddComponent<TestPopup>());
        _game.Db.RegisterTemplate(nameof(TestMain), static root =>
        {
            CanvasScaler scaler = root.AddComponent<CanvasScaler>();
            // An uncommon value, so that a popup shown over this screen can be seen to take over
            // its match setting.
            scaler.MatchWidthOrHeight = 0.25f;
            root.AddComponent<TestMain>();
        });
        // The UI camera is stacked as an overlay on the main camera, so the scene needs one before
        // a popup opens.
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        _game.Start();
    }

    public void Dispose() => _game.Dispose();

    private static UIManager UI => Managers.UI;

    [Fact]
    public void Popups_take_orders_from_10_and_closing_gives_them_back()
    {
        TestMain main = UI.ShowSceneUI<TestMain>()!;
        Assert.Same(main, UI.main<TestMain>());
        Assert.Equal(0, main.GetComponent<Canvas>()!.SortingOrder);

        TestPopup first = UI.ShowPopupUI<TestPopup>()!;
        Assert.Equal(10, first.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal(0.25f, first.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        Assert.Same(UI.Root.Transform, first.Transform.Parent);
        Camera uiCamera = UI.UiCamera!;
        Assert.Equal(CameraRenderType.Overlay, uiCamera.RenderType);
        Assert.Equal(LayerMask.GetMask("UI"), uiCamera.CullingMask);
        Assert.Same(uiCamera, Camera.Main!.Stack.Single());

        TestPopup second = UI.ShowPopupUI<TestPopup>()!;
        Assert.Equal(11, second.GetComponent<Canvas>()!.SortingOrder);
        // Order is the next value to hand out: the popups took 10 and 11, so it stands at 12.
        Assert.Equal(12, UI.Order);

        // Only the top popup closes; asking for the one below changes nothing.
        UI.ClosePopupUI(first);
        // Ignoring a request for a lower popup keeps the orders without gaps, so closing can
        // simply step back by one.
        Assert.Equal((2, 12), (UI.PopupCount, UI.Order));

        UI.ClosePopupUI(second);
        UI.ClosePopupUI(first);
        _game.Host.RunFrame();
        Assert.True(second.IsDestroyed && first.IsDestroyed);
        Assert.Equal((0, 10), (UI.PopupCount, UI.Order));

        TestPopup again = UI.ShowPopupUI<TestPopup>()!;
        Assert.Equal(10, again.GetComponent<Canvas>()!.SortingOrder);
    }

    [Fact]
    public void Closing_all_popups_closes_each_through_its_own_close_and_forgets_the_main_screen()
    {
        UI.ShowSceneUI<TestMain>();
        TestPopup first = UI.ShowPopupUI<TestPopup>()!;
        TestPopup second = UI.ShowPopupUI<TestPopup>()!;

        UI.Clear();
        _game.Host.RunFrame();

        Assert.Equal((1, 1), (first.Closes, second.Closes));
        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.Equal((0, 10), (UI.PopupCount, UI.Order));
        Assert.Null(UI.main<TestMain>());
    }

    [Fact]
    public void Pop_animations_run_on_real_time_and_ignore_requests_while_running()
    {
        TestPopup popup = UI.ShowPopupUI<TestPopup>()!;
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(popup.Transform);
        // With game time stopped, progress in the animations below can only come from real time.
        _game.Host.Loop.Time.TimeScale = 0f;

        int opened = 0;
        popup.OpenPop(panel.Transform, () => opened++);
        // This request arrives while the opening still runs and is dropped, not queued: one popup
        // is still open after the wait.
        popup.ClosePop(panel.Transform);
        Assert.True(popup.IsTransition);
        _game.RunRealSeconds(0.35);
        Assert.Equal(1, opened);
        Assert.Equal(1f, panel.Transform.LocalScale.X, 3);
        Assert.Equal(1, UI.PopupCount);

        int closed = 0;
        popup.ClosePop(panel.Transform, () => closed++);
        _game.RunRealSeconds(0.35);
        Assert.Equal(1, closed);
        Assert.True(popup.IsDestroyed);
        Assert.Equal((0, 10), (UI.PopupCount, UI.Order));
    }

    [Fact]
    public void Settings_popup_switches_write_the_settings_and_its_close_button_closes_it()
    {
        Managers.Data.UseHaptic = false;
        UI_PopupSetting popup = UI.ShowPopupUI<UI_PopupSetting>()!;
        Assert.Equal(10, popup.GetComponent<Canvas>()!.SortingOrder);
        Toggle sound = popup.GetObject((int)UI_PopupSetting.Objects.SoundToggle)!.GetComponent<Toggle>()!;
        Toggle haptic = popup.GetObject((int)UI_PopupSetting.Objects.HapticToggle)!.GetComponent<Toggle>()!;
        Assert.True(sound.IsOn);
        Assert.False(haptic.IsOn);

        sound.IsOn = false;
        haptic.IsOn = true;
        Assert.False(Managers.Data.UseSound);
        // The fallback passed here is true, so a false result can only come from a stored value.
        Assert.False(GameEnvironment.Current.SaveStore.LoadBool("Sound", true));
        Assert.True(Managers.Data.UseHaptic);

        // A close request during a running transition is ignored, so the test lets time pass
        // before it presses the button.
        _game.RunRealSeconds(0.35);
        popup.GetButton((int)UI_PopupSetting.Buttons.CloseButton)!.OnClick.Invoke();
        _game.RunRealSeconds(0.35);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(10, UI.Order);
    }

    private sealed class TestMain : UI_Scene
    {
    }

    private sealed class TestPopup : UI_Popup
    {
        public int Closes { get; private set; }

        /// <summary>
        /// Counts the call and passes it on, which shows that Clear closes popups through this
        /// override and does so once for each.
        /// </summary>
        public override void ClosePopupUI()
        {
            Closes++;
            base.ClosePopupUI();
        }
    }
}
