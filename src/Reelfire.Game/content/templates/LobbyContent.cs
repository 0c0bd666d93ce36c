using System.Numerics;
using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.Rendering;
using Reelfire.Engine.UI;

namespace Reelfire.Game;

/// <summary>The main screen's template "UI_GameScene" (its lobby part) and the settings switch pictures.</summary>
public static class LobbyContent
{
    public const string MainScreen = nameof(UI_GameScene);

    private static readonly Color s_bar = new(0.09f, 0.1f, 0.15f, 0.78f);
    private static readonly Color s_panel = new(0.13f, 0.15f, 0.21f, 0.96f);
    private static readonly Color s_start = new(0.3f, 0.79f, 0.35f);
    private static readonly Color s_orange = new(0.96f, 0.55f, 0.13f);
    private static readonly Color s_gold = new(1f, 0.83f, 0.25f);

    public static void Register(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        db.RegisterTemplate(MainScreen, BuildMainScreen);
        db.Register(UI_GameScene.SettingOnSprite, () => SwitchSprite(UI_GameScene.SettingOnSprite, on: true));
        db.Register(UI_GameScene.SettingOffSprite, () => SwitchSprite(UI_GameScene.SettingOffSprite, on: false));
    }

    private static void BuildMainScreen(GameObject root)
    {
        UiBuild.RootCanvas(root, 0);
        root.AddComponent<UI_GameScene>();
        Transform t = root.Transform;

        // Top bar: settings, stage, money.
        RectTransform bar = UiBuild.Rect("TopBar", t, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(1242f, 260f));
        UiBuild.Image(bar, s_bar, raycastTarget: false);
        Button settings = UiBuild.Button(nameof(UI_GameScene.Buttons.Button_Setting), bar, "", new Vector2(0f, 0.5f), new Vector2(130f, 0f),
            new Vector2(170f, 170f), new Color(1f, 1f, 1f, 0.12f));
        Icon(settings.Transform, UiArt.IconGear, new Vector2(120f, 120f), Color.White);

        RectTransform moneyBox = UiBuild.Rect("MoneyBox", bar, new Vector2(1f, 0.5f), new Vector2(-250f, 0f), new Vector2(420f, 150f));
        UiBuild.Image(moneyBox, new Color(0f, 0f, 0f, 0.35f), raycastTarget: false);
        Icon(moneyBox, UiArt.IconCoin, new Vector2(110f, 110f), Color.White, new Vector2(0f, 0.5f), new Vector2(75f, 0f));
        UiBuild.Label(nameof(UI_GameScene.Texts.TMP_Money), moneyBox, "0", 80f, new Vector2(1f, 0.5f), new Vector2(-150f, 0f),
            new Vector2(260f, 130f), TextAnchor.MiddleRight, bold: true).Color = s_gold;

        RectTransform lobby = UiBuild.Stretch(nameof(UI_GameScene.Objects.Lobby), t);
        UiBuild.Label(nameof(UI_GameScene.Texts.TMP_Stage), lobby, "Stage 01", 120f, new Vector2(0.5f, 1f), new Vector2(0f, -400f),
            new Vector2(900f, 170f), bold: true);
        UiBuild.Label("Title", lobby, "REELFIRE", 170f, new Vector2(0.5f, 1f), new Vector2(0f, -620f), new Vector2(1100f, 240f), bold: true)
            .Color = s_orange;

        RectTransform jackpot = UiBuild.Rect("JackpotBox", lobby, new Vector2(0.5f, 0f), new Vector2(0f, 860f), new Vector2(900f, 150f));
        UiBuild.Image(jackpot, new Color(0f, 0f, 0f, 0.45f), raycastTarget: false);
        UiBuild.Label("JackpotCaption", jackpot, "JACKPOT", 60f, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(360f, 120f));
        UiBuild.Label(nameof(UI_GameScene.Texts.TMP_JackpotPercentage1), jackpot, "4% >> 5%", 75f, new Vector2(1f, 0.5f), new Vector2(-250f, 0f),
            new Vector2(460f, 120f), bold: true).Color = s_gold;

        Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_GameStart), lobby, "TAP TO START", new Vector2(0.5f, 0f), new Vector2(0f, 520f),
            new Vector2(860f, 240f), s_start, 100f), UiArt.ButtonGreen);
        Button shop = Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_Shop), lobby, "SHOP", new Vector2(0f, 0f), new Vector2(190f, 220f),
            new Vector2(300f, 170f), s_orange, 70f), UiArt.ButtonOrange);
        shop.GameObject.SetActive(false);

        UiBuild.Stretch(nameof(UI_GameScene.Objects.Game), t);
        BuildSettingPanel(t);
    }

    private static void BuildSettingPanel(Transform parent)
    {
        RectTransform setting = UiBuild.Stretch(nameof(UI_GameScene.Objects.Setting), parent);
        UiBuild.Image(setting, Color.Black.WithAlpha(0.6f));
        RectTransform panel = UiBuild.Rect("Panel", setting, UiBuild.Center, Vector2.Zero, new Vector2(1000f, 1000f));
        UiBuild.Image(panel, s_panel);
        UiBuild.Label("Title", panel, "SETTINGS", 90f, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(800f, 140f), bold: true);
        Switch(panel, nameof(UI_GameScene.Buttons.Button_EffectSound), nameof(UI_GameScene.Objects.EffectSoundOff), "Sound", UiArt.IconSound, 80f);
        Switch(panel, nameof(UI_GameScene.Buttons.Button_Haptic), nameof(UI_GameScene.Objects.HapticOff), "Vibration", UiArt.IconHaptic, -130f);
        Skin(UiBuild.Button(nameof(UI_GameScene.Buttons.Button_SettingClose), panel, "CLOSE", new Vector2(0.5f, 0f), new Vector2(0f, 150f),
            new Vector2(520f, 160f), s_orange), UiArt.ButtonOrange);
    }

    /// <summary>A labelled row with an icon, an on/off switch button, and a slash shown while the setting is off.</summary>
    private static void Switch(RectTransform panel, string buttonName, string offName, string caption, string icon, float y)
    {
        RectTransform row = UiBuild.Rect(caption + "Row", panel, UiBuild.Center, new Vector2(0f, y), new Vector2(820f, 170f));
        RectTransform iconRect = Icon(row, icon, new Vector2(120f, 120f), Color.White, new Vector2(0f, 0.5f), new Vector2(80f, 0f));
        RectTransform off = UiBuild.Rect(offName, iconRect, UiBuild.Center, Vector2.Zero, new Vector2(130f, 18f));
        off.LocalRotation = EulerMath.FromEulerDegrees(0, 0, 45);
        UiBuild.Image(off, new Color(0.95f, 0.3f, 0.3f), raycastTarget: false);
        UiBuild.Label("Label", row, caption, 75f, new Vector2(0f, 0.5f), new Vector2(380f, 0f), new Vector2(400f, 150f), TextAnchor.MiddleLeft);
        RectTransform button = UiBuild.Rect(buttonName, row, new Vector2(1f, 0.5f), new Vector2(-130f, 0f), new Vector2(220f, 110f));
        Image image = UiBuild.Image(button, Color.White);
        button.GameObject.AddComponent<Button>().TargetGraphic = image;
    }

    /// <summary>Gives a button its rounded, sliced picture from the UI atlas.</summary>
    private static Button Skin(Button button, string sprite)
    {
        if (button.TargetGraphic is Image image)
        {
            image.Sprite = AssetDatabase.Current.Load<SpriteAtlas>(UiArt.AtlasPath)?.GetSprite(sprite);
            image.Type = ImageType.Sliced;
            image.Color = Color.White;
        }
        return button;
    }

    private static RectTransform Icon(Transform parent, string sprite, Vector2 size, Color color, Vector2? anchor = null, Vector2? position = null)
    {
        RectTransform rect = UiBuild.Rect("Icon", parent, anchor ?? UiBuild.Center, position ?? Vector2.Zero, size);
        Image image = UiBuild.Image(rect, color, raycastTarget: false);
        image.Sprite = AssetDatabase.Current.Load<SpriteAtlas>(UiArt.AtlasPath)?.GetSprite(sprite);
        return rect;
    }

    /// <summary>A pill switch: green with the knob right when on, grey with the knob left when off.</summary>
    private static Sprite SwitchSprite(string name, bool on)
    {
        const int w = 220, h = 110;
        var canvas = new SpriteCanvas(w, h);
        Color track = on ? new Color(0.3f, 0.79f, 0.35f) : new Color(0.45f, 0.47f, 0.52f);
        canvas.Fill((x, y) => Sdf.RoundBox(x, y, w * 0.5f, h * 0.5f, w * 0.5f - 2f, h * 0.5f - 2f, h * 0.5f - 2f), track);
        float knobX = on ? w - h * 0.5f : h * 0.5f;
        canvas.Fill((x, y) => Sdf.Circle(x, y, knobX, h * 0.5f, h * 0.5f - 10f), Color.White);
        var texture = new Texture2D(name, w, h);
        canvas.ToBytes().CopyTo(texture.Pixels, 0);
        texture.Apply();
        return new Sprite(name, texture);
    }
}
