/*
 * Pins down the two ways taking a folder's lock can fail. A null result with an empty problem
 * means another holder has it; a null result with a problem text means the folder cannot hold a
 * lock.
 */
namespace BounceFlip.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void One_holder_per_folder_until_it_lets_go()
    {
        using (var first = DataFolderLock.TryTake(_dir, out var problem))
        {
            Assert.NotNull(first);
            Assert.Equal("", problem);
            Assert.Null(DataFolderLock.TryTake(_dir, out problem));
            Assert.Equal("", problem);
            using var elsewhere = DataFolderLock.TryTake(Path.Combine(_dir, "other"), out _);
            Assert.NotNull(elsewhere);
        }
        // The first lock was disposed at the end of the block above, so the same folder can be
        // taken again.
        using var again = DataFolderLock.TryTake(_dir, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_says_why_instead_of_claiming_another_game()
    {
        // A directory under the lock file's name keeps the file from being created.
        Directory.CreateDirectory(Path.Combine(_dir, DataFolderLock.FileName));

        Assert.Null(DataFolderLock.TryTake(_dir, out var problem));
        Assert.NotEqual("", problem);
    }
}
