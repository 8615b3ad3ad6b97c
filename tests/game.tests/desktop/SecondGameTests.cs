/*
 * Keeps the instance lock of a temporary data directory in the test's own process and starts the
 * real game on that directory. The run must fail with exit code 1 and one error line, and leave
 * the planted files as they were. Once the lock is given back, a further run on the same directory
 * must succeed.
 */
using GhostDrive.Platform;

namespace GhostDrive.Tests;

/// <summary>A game started on a data directory that a running game holds.</summary>
public sealed class SecondGameTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ghostdrive-second-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Says_in_one_line_that_the_directory_is_in_use_exits_with_1_and_touches_no_file_of_the_first()
    {
        File.WriteAllText(Path.Combine(dir, DataDirectory.LogFileName), "the first game's log\n");
        File.WriteAllText(Path.Combine(dir, DataDirectory.StoreFileName), "the first game's store");
        File.WriteAllText(Path.Combine(dir, "Car01"), "the first game's ghost");
        var before = Snapshot();
        // Disposing first at the end of the using block releases the directory; the last run below
        // depends on that.
        Assert.True(InstanceLock.TryTake(dir, out var first));
        using (first)
        {
            var second = GameProcess.Run(["--data-dir", dir, "--headless", "--scene", "GamePlay", "--frames", "5"]);

            Assert.Equal(1, second.ExitCode);
            Assert.Equal([$"error: data directory {dir} is in use by another running game"], second.ErrorLines);
            Assert.Equal(before, Snapshot());
        }
        var after = GameProcess.Run(["--data-dir", dir, "--headless", "--frames", "1"]);
        Assert.Equal(0, after.ExitCode);
    }

    /// <summary>
    /// File name to text, so an added, missing or changed file makes two snapshots differ. The lock
    /// file is left out of the comparison.
    /// </summary>
    Dictionary<string, string> Snapshot() => Directory.GetFiles(dir)
        .Where(f => Path.GetFileName(f) != InstanceLock.FileName)
        .ToDictionary(f => Path.GetFileName(f), File.ReadAllText);
}
