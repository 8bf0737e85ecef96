/*
 * Takes the lock on a data folder and tells its two ways of failing apart: a lock already held
 * gives refused true and no problem text, while a path that cannot be a folder gives refused false
 * and a problem text.
 */
using Platform.Storage;

namespace Platform.Tests.Storage;

/// <summary>One game per data folder: the lock is exclusive while held and free once let go.</summary>
public class DataFolderLockTests : StoreTestBase
{
    [Fact]
    public void ASecondTakerIsRefusedUntilTheFirstLetsGo()
    {
        // The block form matters: the lock is disposed at the closing brace, before the third
        // take.
        using (var first = DataFolderLock.TryTake(Folder, out bool firstRefused, out string? firstProblem))
        {
            Assert.NotNull(first);
            Assert.False(firstRefused);
            Assert.Null(firstProblem);

            Assert.Null(DataFolderLock.TryTake(Folder, out bool refused, out string? problem));
            Assert.True(refused);
            Assert.Null(problem);
        }

        using var again = DataFolderLock.TryTake(Folder, out bool refusedAgain, out _);
        Assert.NotNull(again);
        Assert.False(refusedAgain);
    }

    [Fact]
    public void AFolderThatIsAFileCannotBeLockedAndSaysWhy()
    {
        string file = PathOf("not-a-folder");
        File.WriteAllText(file, "");

        Assert.Null(DataFolderLock.TryTake(Path.Combine(file, "Magnafield"), out bool refused, out string? problem));

        Assert.False(refused);
        Assert.NotNull(problem);
    }
}
