/*
 * Checks that pictures, atlases and sound effects can all be prepared in the background once the
 * content is registered. The test starts the work, then loads every listed name and looks at the
 * result.
 */
using Reelfire.Engine.Assets;
using Reelfire.Engine.Audio;
using Reelfire.Engine.Hosting;
using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Content;

public sealed class BackgroundContentTests
{
    [Fact]
    public void Every_listed_picture_and_effect_is_registered_and_made_in_the_background()
    {
        using var host = new HeadlessHost();
        AssetDatabase db = AssetDatabase.Current;
        GameContent.Register(db);

        // Registration comes first, and the returned count must equal the three lists together, so
        // an unregistered name shows up here.
        Assert.Equal(BackgroundContent.Pictures.Count + BackgroundContent.Atlases.Count + SoundContent.EffectNames.Count, BackgroundContent.Start(db));
        // Drawn on the worker too: the screen's first frame uploads them without drawing them first.
        foreach (string name in BackgroundContent.Pictures)
        {
            Sprite picture = db.Load<Sprite>(name)!;
            Assert.Equal(name, picture.Name);
            Assert.True(picture.Texture.PixelsReady, name);
        }
        // One sprite, the lock, stands for its whole atlas.
        foreach (string name in BackgroundContent.Atlases) Assert.True(db.Load<SpriteAtlas>(name)!.GetSprite(ShopArt.Lock)!.Texture.PixelsReady, name);
        foreach (string name in SoundContent.EffectNames) Assert.Equal(name, db.Load<AudioClip>(name)!.Name);
        // Read last, so that it covers every load above.
        Assert.Equal(0, db.Made);
    }
}
