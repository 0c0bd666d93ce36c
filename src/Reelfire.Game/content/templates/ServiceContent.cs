using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>
/// The templates and animator controllers of the engine services: the scene transition overlay, the UI input
/// dispatcher, the button boing, the settings popup and the no-connection notice.
/// </summary>
public static class ServiceContent
{
    public const string SceneTrasition = "SceneTrasition";
    public const string SceneTrasitionAnimator = SceneManagerEx.TransitionControllerName;
    public const string EventSystemName = "EventSystem";
    public const string ButtonAnimation = Extension.ButtonAnimationName;
    public const string PopupSetting = nameof(UI_PopupSetting);
    public const string AirplaneNotice = nameof(AirplaneManager);

    /// <summary>Above every screen and popup; the notice sorts just below the transition overlay.</summary>
    public const int TransitionSortingOrder = 32000;
    public const int NoticeSortingOrder = 31000;

    public const float FadeSeconds = SceneManagerEx.FadeMilliseconds / 1000f;

    private static readonly Color s_accent = new(0.96f, 0.55f, 0.13f);
    private static readonly Color s_blue = new(0.25f, 0.55f, 0.95f);
    private static readonly Color s_alert = new(0.86f, 0.24f, 0.26f);

    /// <summary>Registers every template and controller of the services under its exact name.</summary>
    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        db.Register(SceneTrasitionAnimator, BuildTransitionController);
        db.Register(ButtonAnimation, BuildButtonController);
        db.RegisterTemplate(SceneTrasition, root => BuildSceneTransition(root, db));
        db.RegisterTemplate(EventSystemName, static root => root.AddComponent<EventSystem>());
        db.RegisterTemplate(PopupSetting, BuildPopupSetting);
        db.RegisterTemplate(AirplaneNotice, static root => BuildAirplaneNotice(root));
    }

    /// <summary>Builds the no-connection notice into the scene being built (call it from the game scene's builder).</summary>
    public static AirplaneManager BuildAirplaneNotice(Transform? parent = null)
    {
        var root = new GameObject(AirplaneNotice);
        if (parent is not null) root.Transform.SetParent(parent, worldPositionStays: false);
        return BuildAirplaneNotice(root);
    }

    /// <summary>"SceneTrasitionAnimator": "FadeIn" (the default, black to clear) and "FadeOut" (clear to black), 0.5 s each.</summary>
    public static AnimatorController BuildTransitionController()
    {
        var controller = new AnimatorController(SceneTrasitionAnimator);
        controller.AddState(SceneManagerEx.FadeInState, FadeClip("FadeIn", 1f, 0f));
        controller.AddState(SceneManagerEx.FadeOutState, FadeClip("FadeOut", 0f, 1f));
        return controller;
    }

    /// <summary>
    /// "ButtonAnimation": one state per button state, switched by its trigger. The states hold no curves: the press
    /// squeeze and the spring back are every selectable's own (on real time), and a clip writing the scale every
    /// frame would pin it at 1 against them and against any other animation of the button.
    /// </summary>
    public static AnimatorController BuildButtonController()
    {
        var controller = new AnimatorController(ButtonAnimation);
        controller.AddState(AnimationTriggers.DefaultNormal);
        controller.AddState(AnimationTriggers.DefaultHighlighted);
        controller.AddState(AnimationTriggers.DefaultPressed);
        controller.AddState(AnimationTriggers.DefaultDisabled);
        string[] triggers = [AnimationTriggers.DefaultNormal, AnimationTriggers.DefaultHighlighted, AnimationTriggers.DefaultPressed, AnimationTriggers.DefaultDisabled];
        foreach (string trigger in triggers)
        {
            controller.AddTrigger(trigger);
            controller.AddAnyStateTransition(trigger).OnTrigger(trigger);
        }
        return controller;
    }

    private static void BuildSceneTransition(GameObject root, AssetDatabase db)
    {
        UiBuild.RootCanvas(root, TransitionSortingOrder);
        RectTransform fade = UiBuild.Stretch("Fade", root.Transform);
        // Clear and click-through until a fade covers the screen; the clips switch blocking on with the alpha.
        UiBuild.Image(fade, Color.Black.WithAlpha(0f), raycastTarget: false);
        Animator animator = root.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = db.Load<AnimatorController>(SceneTrasitionAnimator);
    }

    private static AnimationClip FadeClip(string name, float from, float to)
    {
        var clip = new AnimationClip(name);
        clip.AddCurve(AnimationCurve.Linear(0f, from, FadeSeconds, to), static (go, alpha) =>
        {
            Image? image = go.GetComponentInChildren<Image>(includeInactive: true);
            if (image is null) return;
            image.Color = image.Color with { A = alpha };
            // A covering fade swallows taps, so nothing below is pressed while the scene changes.
            image.RaycastTarget = alpha > 0.01f;
        });
        return clip;
    }

    private static void BuildPopupSetting(GameObject root)
    {
        UiBuild.RootCanvas(root, 0);
        root.AddComponent<CanvasGroup>();
        root.AddComponent<UI_PopupSetting>();

        // The dim back image and the panel are siblings: a tap on the panel must not reach the back image's close.
        UiBuild.Image(UiBuild.Stretch(nameof(UI_PopupSetting.Objects.BackImage), root.Transform), Color.Black.WithAlpha(0.6f));

        RectTransform panel = UiBuild.Rect(nameof(UI_PopupSetting.Objects.Panel), root.Transform, UiBuild.Center, Vector2.Zero, new Vector2(1000f, 1000f));
        UiBuild.Card(panel, UiKit.CardSlate, raycastTarget: true);
        UiBuild.Ribbon(panel, new Vector2(0f, -130f), new Vector2(860f, 180f), s_blue);
        UiBuild.Label("Title", panel, "SETTINGS", 90f, new Vector2(0.5f, 1f), new Vector2(0f, -122f), new Vector2(800f, 140f), bold: true);
        UiBuild.Toggle(nameof(UI_PopupSetting.Objects.SoundToggle), panel, "Sound", new Vector2(0f, 80f));
        UiBuild.Toggle(nameof(UI_PopupSetting.Objects.HapticToggle), panel, "Vibration", new Vector2(0f, -130f));
        UiBuild.Skin(UiBuild.Button(nameof(UI_PopupSetting.Buttons.CloseButton), panel, "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 150f),
            new Vector2(520f, 160f), s_accent), UiArt.ButtonOrange);
    }

    private static AirplaneManager BuildAirplaneNotice(GameObject root)
    {
        Canvas canvas = UiBuild.RootCanvas(root, NoticeSortingOrder);
        UiBuild.Image(UiBuild.Stretch("Dim", root.Transform), Color.Black.WithAlpha(0.75f));

        RectTransform panel = UiBuild.Rect("Panel", root.Transform, UiBuild.Center, Vector2.Zero, new Vector2(1040f, 900f));
        // The popup card; the title on a red ribbon says something is wrong before a word is read.
        UiBuild.Card(panel, UiKit.CardSlate, raycastTarget: true);
        UiBuild.Ribbon(panel, new Vector2(0f, -140f), new Vector2(1000f, 190f), s_alert);
        UiBuild.Label("Title", panel, "No Internet Connection", 72f, new Vector2(0.5f, 1f), new Vector2(0f, -132f), new Vector2(720f, 120f), bold: true);
        UiBuild.Label("Message", panel, "Please check your network connection\nand try again.", 62f, UiBuild.Center, new Vector2(0f, 20f),
            new Vector2(960f, 260f));
        Button retry = UiBuild.Skin(UiBuild.Button("RetryButton", panel, "RETRY", new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(560f, 180f),
            s_accent, 85f), UiArt.ButtonOrange);

        AirplaneManager notice = root.AddComponent<AirplaneManager>();
        notice.canvas = canvas;
        notice.retryButton = retry;
        return notice;
    }
}
