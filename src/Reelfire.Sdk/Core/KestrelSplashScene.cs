using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>The publisher's splash as a first scene: a logo that fades while the game's scene loads behind it.</summary>
public static class KestrelSplashScene
{
    public const string SceneName = "KestrelSplash";

    /// <summary>Builds the splash; <paramref name="targetSceneIndex"/> is the build index of the scene it hands over to.</summary>
    public static Action<Scene> Builder(int targetSceneIndex) => _ => Build(targetSceneIndex);

    private static void Build(int targetSceneIndex)
    {
        // The transfer object carries the whole splash: it outlives the scene switch so the fade can finish over the
        // new scene, and it is destroyed at the fade's end.
        Canvas canvas = SdkUi.RootCanvas("KestrelSplashTransfer", 32500);
        GameObject root = canvas.GameObject;
        AsyncSceneTransfer transfer = root.AddComponent<AsyncSceneTransfer>();
        transfer._targetSceneIndex = targetSceneIndex;
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        SdkUi.Image(SdkUi.Stretch("Backdrop", root.Transform), new Color(0.06f, 0.07f, 0.1f));
        SdkUi.Label("Logo", root.Transform, "OSTROVA", 170f, SdkUi.Center, new Vector2(0f, 60f), new Vector2(1200f, 240f), bold: true,
            color: new Color(0.98f, 0.62f, 0.2f));
        SdkUi.Label("Line", root.Transform, "games", 80f, SdkUi.Center, new Vector2(0f, -110f), new Vector2(1200f, 120f));
        KestrelSplash splash = root.AddComponent<KestrelSplash>();
        splash._sceneTransfer = transfer;
        KestrelSplashFade fade = root.AddComponent<KestrelSplashFade>();
        fade.Splash = splash;
        fade.Group = group;
    }
}
