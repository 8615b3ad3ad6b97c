/*
 * Checks that the five files of a ghost change together or not at all when a save is killed, runs
 * out of disk space or leaves a journal with foreign paths. Each test works in its own temporary
 * directory, which Dispose removes. Runs are told apart by their frame count: Save writes a run of
 * a given length to all five files, and Counts reads the five lengths back, so unequal numbers
 * reveal a mixture of runs.
 */
using System.Diagnostics;
using System.Numerics;
using GhostDrive.Ghost;
using GhostDrive.Platform;

namespace GhostDrive.Tests.Ghost;

/// <summary>A car's ghost, a body and four wheel files, is saved as one run whatever stops the save.</summary>
public sealed class GhostSaveTests : IDisposable
{
    static readonly string[] Names = ["Kart1", "KartTyreW01", "KartTyreW11", "KartTyreW21", "KartTyreW31"];

    readonly string dir = Directory.CreateTempSubdirectory("ghostdrive-save-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_save_killed_at_any_moment_loads_at_the_next_start_as_one_whole_run_and_leaves_no_temporary_file()
    {
        var random = new Random(16);
        // The directory is not emptied between kills, so from the second round on the saver starts
        // over files that an earlier killed save left and a later start loaded. The fixed seed
        // repeats the run counts and delays, though not the exact instant of the kill.
        for (var kill = 0; kill < 12; kill++)
        {
            var reported = SaveUntilKilled(random.Next(1, 10), TimeSpan.FromMilliseconds(random.Next(0, 12)));
            using var next = new HeadlessHost(GhostDriveGame.Install, dataPath: dir);
            var counts = next.Do(Counts);
            Assert.True(counts.Distinct().Count() == 1, $"kill {kill}: the files hold runs of {string.Join(", ", counts)} frames");
            // The files may be ahead of the report, as a later save can finish before the kill:
            // after a report of 4, five counts of 5 pass and five counts of 3 fail. Five missing
            // files would all count -1 and pass the check above, but fail here because at least
            // run 1 was reported.
            Assert.True(counts[0] >= reported, $"kill {kill}: run {reported} was reported saved, the files hold {counts[0]} frames");
            Assert.Equal(Names.Order(), Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        }
    }

    [Fact]
    public void A_full_disk_keeps_the_whole_old_run_and_clears_what_the_new_one_wrote()
    {
        using var host = new HeadlessHost(dataPath: dir);
        host.Do(() => Assert.True(Save(3)));
        // The third file's temporary name leads to a device that is always full.
        File.CreateSymbolicLink(Path.Combine(dir, Names[2] + GhostSave.TemporarySuffix), "/dev/full");
        // Drops what the first save logged, so the single error expected below can only come from
        // the second.
        host.Engine.Log.ClearCaptured();

        Assert.False(host.Do(() => Save(5)));

        Assert.Equal([3, 3, 3, 3, 3], host.Do(Counts));
        // The link sits under a temporary name, so this also requires that the link itself is
        // gone.
        Assert.Equal(Names.Order(), Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        var error = Assert.Single(host.LogLines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"ghost file {Path.Combine(dir, Names[2])} could not be saved: ", error.Text);
    }

    [Fact]
    public void A_journal_naming_files_outside_the_data_directory_moves_nothing()
    {
        var outside = Path.Combine(Path.GetDirectoryName(dir)!, Path.GetFileName(dir) + "-outside");
        File.WriteAllText(outside + GhostSave.TemporarySuffix, "planted");
        try
        {
            // Both entries lead to the same file beside the data directory, one by a relative
            // climb and one by an absolute path.
            File.WriteAllText(Path.Combine(dir, GhostSave.JournalName), $"ghost save\n../{Path.GetFileName(outside)}\n{outside}\nend\n");
            using var next = new HeadlessHost(GhostDriveGame.Install, dataPath: dir);
            Assert.False(File.Exists(outside));
            Assert.True(File.Exists(outside + GhostSave.TemporarySuffix));
            Assert.Empty(Directory.GetFiles(dir));
        }
        finally
        {
            // This file lies outside the directory that Dispose deletes, so it needs its own
            // removal.
            File.Delete(outside + GhostSave.TemporarySuffix);
        }
    }

    /// <summary>
    /// Runs the saver in its own process and kills it a moment after it reported the given run, somewhere in one
    /// of the next saves; returns the last run it reported.
    /// </summary>
    int SaveUntilKilled(int runs, TimeSpan moment)
    {
        var saver = Path.Combine(AppContext.BaseDirectory, "GhostSaver.dll");
        using var child = Process.Start(new ProcessStartInfo("dotnet", [saver, dir]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        var reported = 0;
        // The count is tested before the read, so no further line is awaited once enough runs are
        // reported. A null line means the saver closed its output, which ends the loop early and
        // fails the assertion below.
        while (reported < runs && child.StandardOutput.ReadLine() is { } line)
        {
            reported = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        }
        Thread.Sleep(moment);
        child.Kill();
        child.WaitForExit();
        // The message is built even when the check passes, and ReadToEnd waits for the end of the
        // stream, so this must come after the process has exited.
        Assert.True(reported >= runs, "the saver stopped early: " + child.StandardError.ReadToEnd());
        return reported;
    }

    bool Save(int frames)
    {
        var save = new GhostSave(dir);
        save.Add(Path.Combine(dir, Names[0]), Enumerable.Range(0, frames).Select(n => new GhostShot { timeMark = n }).ToList());
        foreach (var wheel in Names[1..])
        {
            save.Add(Path.Combine(dir, wheel), Enumerable.Range(0, frames).Select(n => new GhostShot1 { timeMark1 = n, posMark1 = Vector3.One }).ToList());
        }
        return save.Commit();
    }

    /// <summary>
    /// A file that reads as null counts as -1, which keeps it distinct from a run of 0 frames.
    /// </summary>
    int[] Counts() =>
    [
        GhostFiles.Read<GhostShot>(Path.Combine(dir, Names[0]))?.Count ?? -1,
        .. Names[1..].Select(n => GhostFiles.Read<GhostShot1>(Path.Combine(dir, n))?.Count ?? -1),
    ];
}
