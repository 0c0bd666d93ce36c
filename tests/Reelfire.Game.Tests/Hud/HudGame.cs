/*
 * Starts a headless game for the HUD tests and turns the main screen's enum values into the
 * elements bound to them. Start has to run first, because Screen reads the running game's managers
 * and the lookups take that screen.
 */
using System.Numerics;
using Reelfire.Engine.Core;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Hud;

/// <summary>A started game past its opening fade, with the main screen's bound elements at hand.</summary>
internal static class HudGame
{
    public static HeadlessHost Start(TempSaveFolder folder, bool tutEnd)
    {
        var host = new HeadlessHost();
        // The folder's store comes first so that the flag is saved into it, and the flag comes
        // before StartGame so that the game starts with it.
        folder.UseFor(host.Loop);
        GameEnvironment.Current.SaveStore.SaveBool("TutEnd", tutEnd);
        GameContent.StartGame();
        host.RunFrames(40);
        return host;
    }

    public static UI_GameScene Screen => Managers.UI.main<UI_GameScene>()!;

    public static GameObject Obj(UI_GameScene s, UI_GameScene.Objects o) => s.GetObject((int)o)!;

    public static Button Btn(UI_GameScene s, UI_GameScene.Buttons b) => s.GetButton((int)b)!;

    public static Text Text(UI_GameScene s, UI_GameScene.TextMeshs t) => s.GetTextMesh((int)t)!;

    public static Image Img(UI_GameScene s, UI_GameScene.Images i) => s.GetImage((int)i)!;

    public static Vector2 CenterOf(Component c)
    {
        Rect r = c.GetComponent<RectTransform>()!.GetScreenRect();
        return new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
    }
}
