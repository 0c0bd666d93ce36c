using Reelfire.Engine.Assets;
using Reelfire.Engine.Core;
using Reelfire.Engine.UI;

namespace Ostrova;

/// <summary>
/// The stand-ins' copy of the engine's UI kit (rounded card, ribbon, raised buttons), packed alone since the
/// publisher's screens cannot reach the game's atlas: one per game, made when a stand-in's screen first opens, its
/// pixels drawn on worker threads.
/// </summary>
internal static class SdkArt
{
    public static SpriteAtlas Kit(KestrelContext c) => c.Loop.GetFeature(static _ => new KitHolder()).Atlas;

    /// <summary>Gives <paramref name="image"/> a sliced kit sprite and a tint.</summary>
    public static Image Dress(KestrelContext c, Image image, string sprite, Color tint) => UiKit.Dress(image, Kit(c), sprite, tint);

    /// <summary>Gives a button one of the kit's raised pictures and sets its caption's colour.</summary>
    public static Button Skin(KestrelContext c, Button button, string sprite, Color caption)
    {
        UiKit.SkinButton(button, Kit(c), sprite);
        if (button.GameObject.GetComponentInChildren<Text>() is { } text) text.Color = caption;
        return button;
    }

    private sealed class KitHolder
    {
        public readonly SpriteAtlas Atlas = UiKit.BuildAtlas("Sdk_UI_Atlas", "SdkUI");
    }
}
