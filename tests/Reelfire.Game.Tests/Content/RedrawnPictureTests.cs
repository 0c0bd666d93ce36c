using Reelfire.Engine.Rendering;

namespace Reelfire.Game.Tests.Content;

/// <summary>
/// Pictures drawn by code hand their pixels to the driver and let go of them; when they are needed again (a texture
/// uploaded anew) they are drawn again, and must come out the same.
/// </summary>
public sealed class RedrawnPictureTests
{
    public static TheoryData<string> Pictures => ["ClearCard", "GoodJobCard", "ClearRibbon", "GoodJobRibbon", "ClearWord", "GoodJobWord", "BoardSurface"];

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_released_picture_is_drawn_again_the_same(string picture)
    {
        Texture2D texture = picture switch
        {
            "ClearCard" => ResultArt.ClearCard(picture).Texture,
            "GoodJobCard" => ResultArt.GoodJobCard(picture).Texture,
            "ClearRibbon" => ResultArt.ClearRibbon(picture).Texture,
            "GoodJobRibbon" => ResultArt.GoodJobRibbon(picture).Texture,
            "ClearWord" => ResultArt.ClearWord(picture).Texture,
            "GoodJobWord" => ResultArt.GoodJobWord(picture).Texture,
            _ => BoardArt.BuildSurfaceTexture(7.5f, 21f),
        };
        byte[] first = texture.Pixels;
        Assert.Contains(first, b => b != 0);

        texture.ReleasePixels();

        Assert.False(texture.PixelsReady);
        Assert.NotSame(first, texture.Pixels);
        Assert.Equal(first, texture.Pixels);
    }
}
