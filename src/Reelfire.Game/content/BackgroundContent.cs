using Reelfire.Engine.Assets;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game;

/// <summary>
/// Content drawn or synthesized by code that is first needed at a screen change (the result popup's pictures, the
/// shop's atlas, the effect sounds): made on worker threads while the player is still in the first lobby, so the
/// frame that first shows or plays it does not also have to make it (the result card's title word alone takes a
/// third of a second on a busy machine), and the memory between stages does not step up the first time the shop
/// opens or a stage is lost. Every factory listed here makes only its own pixels or samples.
/// </summary>
public static class BackgroundContent
{
    public static IReadOnlyList<string> Pictures { get; } =
    [
        UI_Clear.ClearResultBGSprite, UI_Clear.ClearBGSprite, UI_Clear.ClearTextSprite,
        UI_Clear.GoodJobResultBGSprite, UI_Clear.GoodJobBGSprite, UI_Clear.GoodJobTextSprite,
    ];

    public static IReadOnlyList<string> Atlases { get; } = [ShopArt.AtlasPath];

    /// <summary>Starts making them and returns at once, with how many were started.</summary>
    public static int Start(AssetDatabase db)
    {
        ArgumentNullException.ThrowIfNull(db);
        return db.MakeInBackground<Sprite>(Pictures) + db.MakeInBackground<SpriteAtlas>(Atlases)
            + db.MakeInBackground<AudioClip>(SoundContent.EffectNames);
    }
}
