/*
 * Drives the ghost command in process, through Run, and checks exit code, output, error text and
 * the files left behind. Through makes a body path whose finish time grows with its pace, Store
 * writes it with four wheel files into a data directory, and MakeArchive builds an archive with
 * one chosen fault. Snapshot captures a directory before and after a command, so a refused import
 * can be shown to have changed nothing. The two data directories and the archive share one
 * temporary root, which Dispose deletes.
 */
using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Desktop;
using GhostDrive.Ghost;
using GhostDrive.Platform;

namespace GhostDrive.Tests.Ghost;

/// <summary>A car's ghost moved between data directories with ghost export and ghost import.</summary>
public sealed class GhostShareTests : IDisposable
{
    const int Level = 3;
    const string Car = "Comet";
    /// <summary>
    /// The order matters: the body comes first and the wheels follow, and the tests pick files by
    /// index, such as 2 for the front right wheel and 4 for the rear right. The trailing 3 matches
    /// Level.
    /// </summary>
    static readonly string[] Names = ["Comet3", "CometTyreWheelFL3", "CometTyreWheelFR3", "CometTyreWheelRL3", "CometTyreWheelRR3"];

    readonly string root = Directory.CreateTempSubdirectory("ghostdrive-share-").FullName;

    string From => Path.Combine(root, "from");
    string To => Path.Combine(root, "to");
    string Archive => Path.Combine(root, "comet3.ghosts");

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Export_then_import_on_a_fresh_store_gives_identical_files()
    {
        Store(From, Through(1f));

        // The car is given by its index here and by its name in other tests; the messages show the
        // name in both cases. The target directory does not exist yet when the import below
        // starts.
        Assert.Equal((0, $"exported the ghost of level 3 with Comet to {Archive}\n", ""), Run("export", "--data-dir", From, "--level", "3", "--car", "0", Archive));
        Assert.Equal((0, $"imported the ghost of level 3 with Comet into {To}\n", ""), Run("import", "--data-dir", To, Archive));

        foreach (var name in Names)
        {
            Assert.Equal(File.ReadAllBytes(Path.Combine(From, name)), File.ReadAllBytes(Path.Combine(To, name)));
        }
        Assert.DoesNotContain(Directory.GetFiles(To), f => f.EndsWith(GhostSave.TemporarySuffix, StringComparison.Ordinal));
        Assert.Equal([Archive], Directory.GetFiles(root));
    }

    /// <summary>
    /// Each key selects a fault in MakeArchive and each value is a fragment of the expected
    /// refusal. A new key without a matching branch there would produce a sound archive, which the
    /// import would accept.
    /// </summary>
    public static TheoryData<string, string> RefusedArchives => new()
    {
        { "too large", "more than a ghost archive can be" },
        { "no archive", "it is not a ghost archive" },
        { "flipped byte", "it is damaged: its content does not match its seal" },
        { "cut short", "it is damaged" },
        { "damaged member", "its file \"CometTyreWheelFR3\" is no sound ghost wheel file" },
        { "other family", "its file \"Comet3\" holds frames of the other family where body frames belong" },
        { "unknown level", "level 31 does not exist" },
        { "unknown car", "the car \"Comet7\" does not exist" },
        { "climbs out", "its file \"../Comet3\" would climb out of the data directory" },
        { "duplicate", "it holds the file \"CometTyreWheelFL3\" twice" },
        { "stranger", "its file \"Viper3\" is no file of the ghost of level 3 with Comet" },
        { "lacking", "it lacks the file \"CometTyreWheelRR3\"" },
    };

    [Theory]
    [MemberData(nameof(RefusedArchives))]
    public void An_unsound_archive_is_refused_whole_in_one_line_and_nothing_is_written(string fault, string reason)
    {
        Store(To, Through(1f));
        var before = Snapshot(To);
        MakeArchive(fault);

        // The archive's run is faster than the stored one and --force is given as well, so a
        // refusal cannot come from the comparison of runs.
        var (code, output, error) = Run("import", "--data-dir", To, "--force", Archive);

        Assert.Equal(1, code);
        Assert.Empty(output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"ghostdrive: {Archive} is refused: ", line);
        Assert.Contains(reason, line);
        Assert.Equal(before, Snapshot(To));
        // Climbing out of the target directory with "../Comet3" would land exactly here.
        Assert.False(File.Exists(Path.Combine(root, "Comet3")));
    }

    [Fact]
    public void A_better_stored_run_stays_unless_the_import_is_forced()
    {
        // A higher pace means a slower run, so the archive at 1.2 loses to the stored run at 1.
        Store(From, Through(1.2f));
        Run("export", "--data-dir", From, "--level", "3", "--car", Car, Archive);
        Store(To, Through(1f));
        var better = Snapshot(To);

        var (code, _, error) = Run("import", "--data-dir", To, Archive);
        Assert.Equal(1, code);
        Assert.Matches(@"^ghostdrive: the stored ghost of level 3 with Comet is better: it finished in [\d.]+ s, the archive's finished in [\d.]+ s; --force replaces it\n$", error);
        Assert.Equal(better, Snapshot(To));

        Assert.Equal(0, Run("import", "--data-dir", To, "--force", Archive).Code);
        Assert.Equal(Snapshot(From), Snapshot(To));

        // A slower stored run gives way without being forced.
        Store(From, Through(0.8f));
        Run("export", "--data-dir", From, "--level", "3", "--car", Car, Archive);
        // The forced import left the run of pace 1.2 in the store, so the archive at 0.8 now wins
        // without --force.
        Assert.Equal(0, Run("import", "--data-dir", To, Archive).Code);
        Assert.Equal(Snapshot(From), Snapshot(To));
    }

    [Fact]
    public void An_import_that_cannot_write_one_file_keeps_the_whole_stored_run()
    {
        // The faster run gets past the comparison without --force, so the import goes on to the
        // writing step.
        Store(From, Through(0.5f));
        Run("export", "--data-dir", From, "--level", "3", "--car", Car, Archive);
        Store(To, Through(1f));
        var before = Snapshot(To);
        // The third file's temporary name leads to a device that is always full.
        File.CreateSymbolicLink(Path.Combine(To, Names[2] + GhostSave.TemporarySuffix), "/dev/full");

        var (code, _, error) = Run("import", "--data-dir", To, Archive);

        Assert.Equal(1, code);
        Assert.Contains("the stored ghost is kept", error);
        // Snapshot also takes in files with the temporary suffix, so equality shows both that the
        // old bytes remain and that no temporary file was left.
        Assert.Equal(before, Snapshot(To));
    }

    [Theory]
    [InlineData("no ghost", 1, "no ghost of level 3 with Viper is stored")]
    [InlineData("damaged", 1, "is damaged; nothing was exported")]
    [InlineData("no level", 2, "export needs --level and --car")]
    [InlineData("unknown level", 1, "level 0 does not exist")]
    [InlineData("in use", 1, "is in use by a running game")]
    public void A_refused_export_says_why_in_one_line_and_writes_no_archive(string fault, int expectedCode, string reason)
    {
        Store(From, Through(1f));
        // The cases below edit this array by position: index 4 is the level and index 6 is the
        // car.
        string[] args = ["export", "--data-dir", From, "--level", "3", "--car", Car, Archive];
        InstanceLock? held = null;
        switch (fault)
        {
            case "no ghost":
                args[6] = "1";
                break;
            case "damaged":
                File.WriteAllBytes(Path.Combine(From, Names[4]), [1, 2, 3]);
                break;
            case "no level":
                // An incomplete command line exits with 2, while the other refusals here exit with
                // 1.
                args = ["export", "--data-dir", From, "--car", Car, Archive];
                break;
            case "unknown level":
                args[4] = "0";
                break;
            case "in use":
                Assert.True(InstanceLock.TryTake(From, out held));
                break;
        }
        // Keeps the lock until the test method ends, so it is held while the export runs; in the
        // other cases this is null and disposing does nothing.
        using var _ = held;

        var (code, output, error) = Run(args);

        Assert.Equal(expectedCode, code);
        Assert.Empty(output);
        Assert.Contains(reason, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(File.Exists(Archive));
    }

    /// <summary>
    /// Starts from a sound set of members taken from a stored run and spoils one thing. Two faults
    /// write a raw file and return at once, most change the members, level or car before the
    /// archive is written, and the last two spoil the finished bytes.
    /// </summary>
    void MakeArchive(string fault)
    {
        Store(From, Through(0.5f));
        var members = Names.Select(n => new ArchiveMember(n, File.ReadAllBytes(Path.Combine(From, n)))).ToList();
        var (level, car) = (Level, Car);
        switch (fault)
        {
            case "too large":
                using (var file = File.Create(Archive))
                {
                    file.SetLength(GhostArchive.MaxBytes + 1);
                }
                return;
            case "no archive":
                File.WriteAllText(Archive, "a letter, not a ghost");
                return;
            case "damaged member":
                members[2] = members[2] with { data = members[2].data[..^7] };
                break;
            case "other family":
                members[0] = members[0] with { data = members[1].data };
                // The bytes are a sound wheel file, so only the kind of frame is wrong for the
                // body's name.
                break;
            case "unknown level":
                level = 31;
                break;
            case "unknown car":
                car = "Comet7";
                break;
            case "climbs out":
                members[0] = members[0] with { name = "../Comet3" };
                break;
            case "duplicate":
                // This overwrites the front right wheel, so that file is missing too; the test
                // expects the duplicate to be the reason reported.
                members[2] = members[1];
                break;
            case "stranger":
                members.Add(new ArchiveMember("Viper3", members[0].data));
                break;
            case "lacking":
                members.RemoveAt(4);
                break;
        }
        // Write runs after the edits to the members, so these archives are well sealed and must be
        // refused for their content rather than as damaged.
        var bytes = new GhostArchive(level, car, members).Write();
        if (fault == "flipped byte")
        {
            // Flips a single bit after sealing and leaves the length unchanged.
            bytes[bytes.Length / 2] ^= 0x10;
        }
        if (fault == "cut short")
        {
            bytes = bytes[..^40];
        }
        File.WriteAllBytes(Archive, bytes);
    }

    /// <summary>A body path that passes every gate of level 3, each one slower by the factor than the run before it.</summary>
    static List<GhostShot> Through(float pace)
    {
        // Layout counts levels from zero, so level 3 is index 2.
        var gates = SplitGate.Of(LevelContent.Load().Layout(Level - 1));
        // Starts 20 units before the first gate along that gate's own z axis, so the path enters
        // it from outside however the road is turned.
        var start = gates[0].centre - Vector3.Transform(new Vector3(0, 0, 20), gates[0].rotation);
        List<GhostShot> path = [new() { timeMark = 5000, posMark = start }];
        for (var i = 0; i < gates.Length; i++)
        {
            // One frame lies at each gate's centre, with 4000 times the pace between gates. At
            // pace 1 the first two gates are reached at 9000 and 13000, at pace 0.5 at 7000 and
            // 9000.
            path.Add(new GhostShot { timeMark = 5000 + (i + 1) * 4000 * pace, posMark = gates[i].centre, rotMark = gates[i].rotation });
        }
        return path;
    }

    /// <summary>
    /// Replaces any run already stored there. The four wheel files get identical bytes: the body's
    /// times and positions moved one unit along x, with no rotation set.
    /// </summary>
    static void Store(string directory, List<GhostShot> body)
    {
        Directory.CreateDirectory(directory);
        File.WriteAllBytes(Path.Combine(directory, Names[0]), GhostCodec.Encode(body));
        var wheel = body.Select(f => new GhostShot1 { timeMark1 = f.timeMark, posMark1 = f.posMark + Vector3.UnitX }).ToList();
        foreach (var name in Names[1..])
        {
            File.WriteAllBytes(Path.Combine(directory, name), GhostCodec.Encode(wheel));
        }
    }

    /// <summary>The ghost files of a directory and their bytes.</summary>
    static Dictionary<string, string> Snapshot(string directory)
        => Directory.GetFiles(directory)
            .Where(f => Names.Contains(Path.GetFileName(f)) || f.EndsWith(GhostSave.TemporarySuffix, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetFileName(f), f => Convert.ToBase64String(File.ReadAllBytes(f)));

    static (int Code, string Output, string Error) Run(params string[] args)
    {
        // The fixed line ending lets the tests compare whole messages on any platform.
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        var code = GhostCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
