/*
 * Starts the game with a usable and with an unusable data folder and checks that the save notice
 * appears only in the second case, then goes away by itself.
 */
using Reelfire.Engine.Hosting;
using Reelfire.Engine.UI;

namespace Reelfire.Game.Tests.Scenes;

[Collection(AnalyticsCollection.Name)]
public sealed class SaveNoticeTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_notice_shows_for_a_few_seconds_only_when_progress_cannot_be_saved(bool unusableFolder)
    {
        using var folder = new TempSaveFolder();
        string data = Path.Combine(folder.Path, "data");
        // A file where the data folder should be: no store can be created under it.
        if (unusableFolder) File.WriteAllText(data, "x");
        using var host = new HeadlessHost();
        // Points the environment at the path that may be a plain file, before the start tries to
        // open its stores there.
        folder.UseFor(host.Loop, "data");
        GameContent.StartGame();
        SaveNotice notice = SaveNotice.Create();
        host.RunFrames(10);

        Assert.Equal(unusableFolder, GameEnvironment.Current.ProgressNotSaved);
        Assert.Equal(unusableFolder, notice.Showing);
        if (unusableFolder)
        {
            Assert.Equal(SaveNotice.Message, notice.GetComponentInChildren<Text>()!.Content);
            // The picture must not take pointers, or it would block the buttons beneath it.
            Assert.False(notice.GetComponentInChildren<Image>()!.RaycastTarget);
        }

        // One second past the display time, so the hiding has surely happened.
        host.RunGameSeconds(SaveNotice.ShowSeconds + 1);
        Assert.False(notice.Showing);
        // Create hands back the existing notice even after it has hidden, so repeated calls do not
        // stack notices.
        Assert.Same(notice, SaveNotice.Create());
        Assert.Empty(host.Loop.Exceptions);
        GameEnvironment.Current.CloseStores();
    }
}
