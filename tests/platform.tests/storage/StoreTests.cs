/*
 * Exercises the key-value store on real SQLite files, from typed reads and per-frame commits to
 * damaged files, unwritable places, locks and a killed process. xUnit builds a new instance for
 * each test case, so each has its own temporary directory and capturing log. Many tests follow one
 * pattern: write and dispose a store, disturb the file, open it again, then check both the values
 * and the exact log lines. Some go through HeadlessHost and Prefs to cover the commit at the end
 * of a frame.
 */
namespace GhostDrive.Platform.Tests;

public sealed class StoreTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("ghostdrive-store-").FullName;
    /// <summary>
    /// Captures lines in memory so that tests can assert how many were logged; an unexpected extra
    /// line fails them too.
    /// </summary>
    readonly EngineLog log = new(null, capture: true);

    string StorePath => Path.Combine(dir, DataDirectory.StoreFileName);

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Absent_keys_and_keys_of_another_type_read_as_zero_or_empty()
    {
        using var store = KeyValueStore.InMemory();
        Assert.Equal(0, store.GetInt("Level"));
        Assert.Equal(0f, store.GetFloat("MusicChange"));
        Assert.Equal("", store.GetString("playerName"));

        store.SetInt("Level", 7);
        store.SetFloat("MusicChange", 0.5f);
        store.SetString("playerName", "Ada");
        Assert.Equal((7, 0.5f, "Ada"), (store.GetInt("Level"), store.GetFloat("MusicChange"), store.GetString("playerName")));

        // A stored 7 is not converted: asking for it as a float or a string gives the same result
        // as an absent key.
        Assert.Equal(0f, store.GetFloat("Level"));
        Assert.Equal("", store.GetString("Level"));
        Assert.Equal(0, store.GetInt("playerName"));

        // Writing with another type replaces the entry, so the old integer is no longer readable
        // under that key.
        store.SetString("Level", "seven");
        Assert.Equal(0, store.GetInt("Level"));
    }

    [Fact]
    public void Values_persist_across_a_reopen_with_their_types()
    {
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            Assert.True(store.IsPersisted);
            store.SetInt("Earning", int.MaxValue);
            store.SetFloat("SteerSens", 0.1f);
            store.SetString("Mode", "CareerMode");
            // Set and deleted before the commit, so this covers a key that was never in the file
            // being absent after the reopen.
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
            store.Commit();
        }
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            Assert.Equal(int.MaxValue, store.GetInt("Earning"));
            Assert.Equal(0.1f, store.GetFloat("SteerSens"));
            Assert.Equal("CareerMode", store.GetString("Mode"));
            Assert.False(store.HasKey("gone"));
            // The type is stored along with the value, so the integer still does not read as a
            // float after a reopen.
            Assert.Equal(0, store.GetFloat("Earning"));
        }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Every_write_of_a_frame_is_committed_at_its_end()
    {
        using var host = new HeadlessHost(store: KeyValueStore.Open(StorePath, log));
        host.Do(() =>
        {
            Prefs.SetInt("Level", 3);
            Prefs.SetInt("Level", 4);
            Assert.Equal(4, Prefs.GetInt("Level"));
        });
        // Unsaved changes are counted by key and not by write: two writes to Level leave one,
        // holding the latest value, 4.
        Assert.Equal(1, host.Engine.Store.UnsavedCount);
        host.Step();
        Assert.Equal(0, host.Engine.Store.UnsavedCount);
    }

    /// <summary>
    /// Three ways a file can fail to be a database: no SQLite header at all, a page of zero bytes,
    /// and a genuine header followed by only half the contents.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "not a database", "this is a text file, not a store"u8.ToArray() },
        { "an empty header", new byte[4096] },
        { "a cut-off database", CutDatabase() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_empty(string what, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            Assert.True(store.IsPersisted, what);
            Assert.Equal(0, store.Count);
            store.SetInt("Level", 2);
            store.Commit();
        }
        // The damaged bytes must survive unchanged under the new name, so that nothing the player
        // had is lost when a fresh store takes the old path.
        Assert.Equal(content, File.ReadAllBytes(StorePath + ".damaged"));
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains(StorePath + ".damaged", error.Text);
        // Opened after the log was checked; it shows that the replacement at the original path is
        // a working store.
        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(2, reopened.GetInt("Level"));
    }

    /// <summary>
    /// Rows are inserted by raw SQL because the store's own setters would not produce them. The
    /// out-of-range case, 4294967296, is 2 to the power 32, while an int ends at 2147483647.
    /// </summary>
    public static TheoryData<string, string> UnreadableRows => new()
    {
        { "a NaN float, kept by SQLite as NULL", "INSERT INTO prefs VALUES('MusicChange', 1, NULL)" },
        { "an integer out of range", "INSERT INTO prefs VALUES('Earning', 0, 4294967296)" },
        { "an unknown kind", "INSERT INTO prefs VALUES('Mystery', 7, 1)" },
        { "a text where an integer belongs", "INSERT INTO prefs VALUES('Level', 0, 'seven')" },
        { "a kind that is not a number", "INSERT INTO prefs VALUES('Odd', 'int', 1)" },
    };

    [Theory]
    [MemberData(nameof(UnreadableRows))]
    public void A_row_the_game_cannot_read_is_skipped_by_name_and_the_rest_of_the_store_opens(string what, string insert)
    {
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            store.SetInt("UnlockedLevel", 7);
            // No Commit is called here; disposing the store writes the pending changes, as the
            // reads after the reopen confirm.
            store.SetString("playerName", "Ada");
        }
        RunSql(insert);
        // Takes the text between the first pair of quotes, which in these statements is the key:
        // VALUES('Level', 0, 'seven') gives Level.
        var key = insert.Split('\'')[1];

        using (var store = KeyValueStore.Open(StorePath, log))
        {
            Assert.True(store.IsPersisted, what);
            Assert.Equal((7, "Ada"), (store.GetInt("UnlockedLevel"), store.GetString("playerName")));
            Assert.False(store.HasKey(key), what);
            // The skipped row is replaced by the next write of its key.
            store.SetInt(key, 3);
        }
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.StartsWith($"store key \"{key}\" skipped: ", error.Text);
        // One bad row must not condemn the whole file, so the setting aside used for damaged
        // databases must not happen here.
        Assert.False(File.Exists(StorePath + ".damaged"));
        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(3, reopened.GetInt(key));
    }

    /// <summary>
    /// A refused write keeps the previous value, 0.5, and does not hold up other keys of the same
    /// frame: Level still reaches 5 on disk.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_finite_is_refused_at_the_write_and_the_frame_commits(float value)
    {
        using (var host = new HeadlessHost(store: KeyValueStore.Open(StorePath, log), log: log))
        {
            host.Do(() =>
            {
                Prefs.SetFloat("MusicChange", 0.5f);
                Prefs.SetInt("Level", 4);
            });
            host.Step();
            host.Do(() =>
            {
                Prefs.SetFloat("MusicChange", value);
                // The repeated write checks that the refusal is logged once for the key and not
                // for each attempt, which matters for code that writes every frame.
                Prefs.SetFloat("MusicChange", value);
                Prefs.SetInt("Level", 5);
                Assert.Equal(0.5f, Prefs.GetFloat("MusicChange"));
            });
            host.Step();
        }
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains("\"MusicChange\"", error.Text);
        // Uses a separate log, so the reopen adds nothing to the one under test.
        using var reopened = KeyValueStore.Open(StorePath, new EngineLog(null, capture: false));
        Assert.Equal((0.5f, 5), (reopened.GetFloat("MusicChange"), reopened.GetInt("Level")));
    }

    [Fact]
    public void A_commit_that_fails_never_leaves_the_frame_is_logged_once_and_is_tried_again()
    {
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            store.SetInt("Level", 1);
        }
        // A store whose own trigger refuses one key: every commit holding that key fails inside SQLite.
        RunSql("CREATE TRIGGER refuse BEFORE INSERT ON prefs WHEN NEW.key = 'poison' BEGIN SELECT RAISE(ABORT, 'refused'); END");
        using (var host = new HeadlessHost(store: KeyValueStore.Open(StorePath, log), log: log))
        {
            host.Do(() =>
            {
                Prefs.SetInt("poison", 1);
                Prefs.SetInt("Level", 2);
            });
            // Three failed commits leave both keys unsaved, since Level shares its commit with the
            // refused key and is not written alone. They produce a single error line.
            host.Step(3);
            Assert.Equal(2, host.Engine.Store.UnsavedCount);
            // The trigger fires on inserts only, so the deletion goes through and the next commit
            // carries Level along with it.
            host.Do(() => Prefs.DeleteKey("poison"));
            host.Step();
            Assert.Equal(0, host.Engine.Store.UnsavedCount);
            // Left uncommitted on purpose: disposing the host makes the last attempt, which fails
            // and must log without throwing.
            host.Do(() => Prefs.SetInt("poison", 2));
        }
        // The error for the first failure, the notice once a commit succeeds, and a fresh error
        // for the failure at disposal. The success in between is what allows a second error to be
        // logged.
        Assert.Equal(
            [(LogLevel.Error, true), (LogLevel.Info, false), (LogLevel.Error, true)],
            log.Lines.Select(l => (l.Level, l.Text.EndsWith("changes are kept and tried again", StringComparison.Ordinal))));
        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(2, reopened.GetInt("Level"));
        Assert.False(reopened.HasKey("poison"));
    }

    /// <summary>
    /// Covers a file that cannot be written and a directory that cannot be; the two are reported
    /// with different messages but must behave alike.
    /// </summary>
    [Theory]
    [InlineData("a file of another user", false)]
    [InlineData("a read-only medium", true)]
    public void A_store_that_reads_but_cannot_be_written_plays_on_a_copy_and_is_never_set_aside(string what, bool wholeDirectory)
    {
        using (var store = KeyValueStore.Open(StorePath, log))
        {
            store.SetInt("UnlockedLevel", 9);
            store.SetFloat("MusicChange", 0.25f);
        }
        var before = File.ReadAllBytes(StorePath);
        // The store declared inside is disposed before this guard, so closing it is also tested
        // without write access. The guard then restores access, which Dispose needs to delete the
        // directory.
        using (ReadOnly.Make(wholeDirectory ? dir : StorePath))
        {
            using var store = DataDirectory.Prepare(dir, log).OpenStore(log);
            Assert.False(store.IsPersisted, what);
            Assert.Equal((9, 0.25f), (store.GetInt("UnlockedLevel"), store.GetFloat("MusicChange")));
            store.SetInt("UnlockedLevel", 10);
            // Commit must not throw even though nothing can reach the disk; the new value lives
            // only as long as this store does.
            store.Commit();
            Assert.Equal(10, store.GetInt("UnlockedLevel"));
        }
        var error = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.EndsWith(wholeDirectory ? "the game runs without saving" : "the game plays on a copy and progress will not be saved", error.Text);
        // Comparing whole files shows that neither opening, committing nor closing touched the
        // original.
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Empty(Directory.GetFiles(dir, "*.damaged*"));
    }

    [Fact]
    public void A_store_held_by_another_running_game_is_left_alone()
    {
        using var first = KeyValueStore.Open(StorePath, log);
        first.SetInt("Level", 5);
        first.Commit();

        // Opened while the first store still holds the file. It starts empty, not with the
        // committed 5, and a locked file must not be mistaken for a damaged one and moved away.
        using var second = KeyValueStore.Open(StorePath, log);
        Assert.False(second.IsPersisted);
        Assert.Equal(0, second.GetInt("Level"));
        var error = Assert.Single(log.Lines);
        Assert.Contains("in use by another running game", error.Text);
        Assert.False(File.Exists(StorePath + ".damaged"));
    }

    [Fact]
    public void A_data_directory_is_held_by_one_running_game_at_a_time()
    {
        Assert.True(InstanceLock.TryTake(dir, out var first));
        Assert.NotNull(first);
        Assert.False(InstanceLock.TryTake(dir, out var second));
        Assert.Null(second);
        // Disposing the lock is what frees the directory, so the third attempt succeeds where the
        // second was refused.
        first!.Dispose();
        Assert.True(InstanceLock.TryTake(dir, out var again));
        again!.Dispose();
    }

    [Fact]
    public void A_data_directory_that_cannot_be_created_runs_the_game_in_memory()
    {
        // A path below an ordinary file can never become a directory, which makes creation fail
        // whatever rights the user has.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "");
        var data = DataDirectory.Prepare(Path.Combine(blocker, "ghostdrive"), log);
        Assert.False(data.Usable);
        using var store = data.OpenStore(log);
        Assert.False(store.IsPersisted);
        var error = Assert.Single(log.Lines);
        Assert.StartsWith($"data directory {Path.Combine(blocker, "ghostdrive")} cannot be used: ", error.Text);
    }

    /// <summary>
    /// Starts a separate process that prints the number of a frame after committing it, kills it in
    /// the middle of its work, and then examines what the file holds.
    /// </summary>
    [Fact]
    public void A_killed_writer_loses_no_committed_frame_and_leaves_no_frame_half_written()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll");
        using var child = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("dotnet", [writer, StorePath])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var reported = -1;
        // Reading also ends when the output closes, so a writer that dies early fails the check
        // below and does not hang the test.
        while (reported < 300 && child.StandardOutput.ReadLine() is { } line)
        {
            reported = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
        }
        // Must come before the check below: its message is built even on success, and reading the
        // error stream to its end blocks until the process has exited.
        child.Kill();
        child.WaitForExit();
        Assert.True(reported >= 300, "the writer stopped early: " + child.StandardError.ReadToEnd());

        using var store = KeyValueStore.Open(StorePath, log);
        var last = int.Parse(store.GetString("last"), System.Globalization.CultureInfo.InvariantCulture);
        // The store may be ahead of the last line read, because the writer kept going until the
        // kill, but it may not be behind.
        Assert.True(last >= reported, $"frame {reported} was reported committed, the store ends at {last}");
        // Goes one frame past the last to catch a partly written one: frames up to last need all
        // 10 keys, and last + 1 must have none.
        for (var frame = 0; frame <= last + 1; frame++)
        {
            var present = Enumerable.Range(0, 10).Count(k => store.HasKey($"f{frame}k{k}"));
            Assert.True(present == (frame <= last ? 10 : 0), $"frame {frame} has {present} of its 10 keys");
        }
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// Reaches the file behind the store's back. Pooling is off so that disposing the connection
    /// really closes the file and leaves no handle to disturb the next open.
    /// </summary>
    void RunSql(string sql)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Builds a real store of 2000 values of 100 characters, about 200,000 bytes of text, so that
    /// half the file still ends far beyond the header. It uses its own temporary path because test
    /// data is static and has no instance directory.
    /// </summary>
    static byte[] CutDatabase()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ghostdrive-cut-{Guid.NewGuid():N}.db");
        try
        {
            using (var store = KeyValueStore.Open(path, new EngineLog(null, capture: false)))
            {
                for (var i = 0; i < 2000; i++)
                {
                    store.SetString("key" + i, new string('x', 100));
                }
                store.Commit();
            }
            // Read only after the store is disposed, when its contents have been written out and
            // the file released.
            var bytes = File.ReadAllBytes(path);
            return bytes[..(bytes.Length / 2)];
        }
        finally
        {
            // The wildcard also catches side files that SQLite may leave next to the database
            // under the same name.
            foreach (var file in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(path) + "*"))
            {
                File.Delete(file);
            }
        }
    }
}
