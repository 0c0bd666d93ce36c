/*
 * Tests that DataFolderLock.TryAcquire tells three cases apart: the lock was taken, another holder
 * has it, or the folder cannot be locked. A lock object comes back only in the first case, and
 * disposing it frees the folder for the next taker.
 */
using Reelfire.Engine.Storage;

namespace Reelfire.Engine.Tests.Storage;

public sealed class DataFolderLockTests
{
    [Fact]
    public void A_held_folder_turns_the_next_taker_away_until_it_is_let_go()
    {
        using var temp = new TempFolder();

        Assert.Equal(DataFolderLockOutcome.Held, DataFolderLock.TryAcquire(temp.Path, out DataFolderLock? first, out _));
        // The second attempt comes from the same process, so the lock must exclude other takers
        // there too. It returns no lock object but does give a problem text.
        Assert.Equal(DataFolderLockOutcome.InUse, DataFolderLock.TryAcquire(temp.Path, out DataFolderLock? second, out string? problem));
        Assert.Null(second);
        Assert.NotNull(problem);

        first!.Dispose();
        Assert.Equal(DataFolderLockOutcome.Held, DataFolderLock.TryAcquire(temp.Path, out DataFolderLock? again, out _));
        again!.Dispose();
    }

    [MountFact]
    public void A_read_only_folder_cannot_be_locked_but_is_not_in_use()
    {
        // Declared before the mount, so it is disposed after it: the read-only view inside this
        // folder must be unmounted before the folder is cleaned up.
        using var temp = new TempFolder();
        string source = Path.Combine(temp.Path, "src");
        Directory.CreateDirectory(source);
        // Left behind by an earlier run: it opens for reading, so it must not be taken for a held lock.
        File.WriteAllText(Path.Combine(source, DataFolderLock.FileName), "");
        using ScratchMount? view = ScratchMount.TryReadOnlyView(source, Path.Combine(temp.Path, "ro"), out string why);
        Assert.True(view is not null, why);

        // InUse here would wrongly say that somebody else holds the folder.
        Assert.Equal(DataFolderLockOutcome.Unavailable, DataFolderLock.TryAcquire(view!.Path, out DataFolderLock? held, out _));
        Assert.Null(held);
    }
}
