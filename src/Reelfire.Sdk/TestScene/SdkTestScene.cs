/*
 * Builds the scene in code: camera, light, event system, the spot for the in-game ad, and one
 * canvas with the title, status line, button grid and log panel. Build adds the controller to the
 * canvas object first, hands it each label as that is made, and binds the buttons when the whole
 * array is filled. From then on the controller does the work.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>
/// The SDK's developer scene: buttons that drive every SDK operation against the stand-ins, the time until the next
/// interstitial, and the SDK's last log lines.
/// </summary>
public static class SdkTestScene
{
    public const string SceneName = "SdkTest";

    /// <summary>Labels of the buttons, in their order on screen (tests press them by label).</summary>
    public static readonly string[] ButtonLabels =
    [
        "Init Ads", "Show Interstitial", "Show Rewarded", "Show Banner", "Hide Banner", "Show Audio Ad", "Hide Audio Ad",
        "Disable Banner", "Disable Interstitial", "Disable Rewarded", "Disable All", "Try Stage", "Clear Stage", "Request Review",
    ];

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.16f, 0.2f, 0.28f);
        cameraObject.Transform.Position = new Vector3(0f, 2f, -12f);

        var light = new GameObject("Directional Light");
        light.AddComponent<Light>();
        light.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, 0f);

        new GameObject("EventSystem").AddComponent<EventSystem>();

        var placement = new GameObject("InGameAdPlacement");
        placement.Transform.Position = new Vector3(0f, 9f, 14f);

        var root = new GameObject("SdkTestCanvas") { Layer = Layers.UI };
        root.AddComponent<RectTransform>();
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        root.AddComponent<CanvasScaler>().FitPortraitLayout();

        SdkTestController controller = root.AddComponent<SdkTestController>();
        controller.Placement = placement.Transform;
        SdkUi.Label("Title", root.Transform, "Kestrel " + Kestrel.Version + " - SDK test", 70f, new Vector2(0.5f, 1f), new Vector2(0f, -90f),
            new Vector2(1200f, 110f), bold: true);
        controller.Status = SdkUi.Label("Status", root.Transform, "", 46f, new Vector2(0.5f, 1f), new Vector2(0f, -200f), new Vector2(1200f, 100f));

        var buttons = new Button[ButtonLabels.Length];
        for (int i = 0; i < ButtonLabels.Length; i++)
        {
            int column = i % 2, row = i / 2;
            // Fills two columns from left to right: button 0 lies at (-305, -330), button 3 at
            // (305, -480) and button 13 at (305, -1230). Steps of 610 and 150 against a size of
            // 580 by 130 leave gaps of 30 across and 20 down.
            var position = new Vector2(column == 0 ? -305f : 305f, -330f - row * 150f);
            // The object's name has underscores for spaces ("Init_Ads"), while the visible label
            // keeps them.
            buttons[i] = SdkUi.Button(ButtonLabels[i].Replace(' ', '_'), root.Transform, ButtonLabels[i], new Vector2(0.5f, 1f), position,
                new Vector2(580f, 130f), new Color(0.22f, 0.42f, 0.78f), 50f);
        }
        // Bind matches actions by index, so the array must be complete and in label order by now.
        controller.Bind(buttons);

        RectTransform logPanel = SdkUi.Rect("LogPanel", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 560f), new Vector2(1200f, 680f));
        // Not a raycast target, so the backdrop takes no presses.
        SdkUi.Image(logPanel, new Color(0f, 0f, 0f, 0.45f), raycastTarget: false);
        controller.Log = SdkUi.Label("Log", logPanel, "", 28f, SdkUi.Center, Vector2.Zero, new Vector2(1170f, 660f), TextAnchor.UpperLeft);
    }
}
