/*
 * Checks that DataFolderLock admits one holder per folder at a time, with TryTake returning null
 * to a second taker until the first lock is disposed.
 */
using Pagoda.Engine.Storage;
using Pagoda.Engine.Tests.Support;

namespace Pagoda.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_second_taker_is_refused_until_the_first_lets_go()
    {
        var first = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(first);
        // The refusal holds inside one process too, and comes back as null rather than as an
        // exception.
        Assert.Null(DataFolderLock.TryTake(_folder.Path));

        first.Dispose();
        using var second = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_lock_file_left_by_a_game_that_died_does_not_lock()
    {
        // The file's existence and content do not count as a lock, so a leftover from a dead
        // process needs no cleaning up.
        File.WriteAllText(_folder.File(DataFolderLock.FileName), "12345\n");
        using var taken = DataFolderLock.TryTake(_folder.Path);
        Assert.NotNull(taken);
    }

    [Fact]
    public void Other_folders_are_not_locked()
    {
        using var other = new TempFolder();
        using var first = DataFolderLock.TryTake(_folder.Path);
        using var second = DataFolderLock.TryTake(other.Path);
        Assert.NotNull(first);
        Assert.NotNull(second);
    }
}
