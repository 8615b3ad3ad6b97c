/*
 * Runs the ghost command in-process on files in a temporary folder and checks its exit code, its
 * output and its error text. A test encodes records with GhostCodec, or takes raw bytes, stores
 * them through Write and passes the path to Run, which captures both writers. xUnit makes a new
 * instance for each test case, so no two cases share a folder, and Dispose removes it afterwards.
 */
using System.Numerics;
using GhostDrive.Desktop;
using GhostDrive.Ghost;

namespace GhostDrive.Tests.Ghost;

public sealed class GhostCommandTests : IDisposable
{
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("ghost-command-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void Info_tells_family_count_and_the_first_and_last_frame()
    {
        // The second shot sets no pose, yet it must print as position zero and rotation (0, 0, 0,
        // 1), so an absent pose reads as the identity.
        var path = Write(GhostCodec.Encode(new List<GhostShot>
        {
            new() { timeMark = 1000, posMark = new Vector3(1, 2.5f, -3), rotMark = new Quaternion(0, 0.5f, 0, 1) },
            new() { timeMark = 1016.5f },
        }));

        var (code, output, error) = Run("info", path);

        Assert.Equal(0, code);
        Assert.Equal("""
            family: body
            frames: 2
            first: 1000 ms at (1, 2.5, -3) turned (0, 0.5, 0, 1)
            last: 1016.5 ms at (0, 0, 0) turned (0, 0, 0, 1)

            """, output);
        Assert.Empty(error);
    }

    [Fact]
    public void Info_on_an_empty_recording_has_no_frames_to_show()
    {
        var (code, output, _) = Run("info", Write(GhostCodec.Encode(new List<GhostShot1>())));
        Assert.Equal(0, code);
        Assert.Equal("family: wheel\nframes: 0\nfirst: none\nlast: none\n", output);
    }

    [Fact]
    public void Dump_prints_every_frame_as_csv()
    {
        var path = Write(GhostCodec.Encode(new List<GhostShot1>
        {
            new() { timeMark1 = 20, posMark1 = new Vector3(0.1f, 0, 7), rotMark1 = Quaternion.Identity },
            new() { timeMark1 = 36.7f, posMark1 = new Vector3(0.2f, 0, 7), rotMark1 = new Quaternion(1, 0, 0, 0) },
        }));

        var (code, output, _) = Run("dump", path);

        Assert.Equal(0, code);
        Assert.Equal("""
            frame,time_ms,pos_x,pos_y,pos_z,rot_x,rot_y,rot_z,rot_w
            0,20,0.1,0,7,0,0,0,1
            1,36.7,0.2,0,7,1,0,0,0

            """, output);
    }

    /// <summary>
    /// Exit code 1 means the file cannot be used, 2 that the verb is unknown; the last row names an
    /// existing file, so only the verb can cause its failure.
    /// </summary>
    [Theory]
    [InlineData("info", "random", 1, "is not a ghost file")]
    [InlineData("dump", "empty", 1, "is not a ghost file")]
    [InlineData("info", "missing", 1, "does not exist")]
    [InlineData("show", "random", 2, "usage: ghostdrive ghost info|dump FILE")]
    public void Anything_else_gets_one_clear_line_and_a_failing_exit_code(string verb, string file, int expectedCode, string reason)
    {
        var random = new byte[500];
        // The fixed seed gives the same 500 bytes on each run, so the refusal does not depend on
        // chance.
        new Random(3).NextBytes(random);
        var path = file switch
        {
            "random" => Write(random),
            "empty" => Write([]),
            _ => Path.Combine(folder.FullName, "nothing"),
        };

        var (code, output, error) = Run(verb, path);

        Assert.Equal(expectedCode, code);
        Assert.Empty(output);
        Assert.Contains(reason, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    string Write(byte[] data)
    {
        // The length names the file, so two arrays of equal length written in one test would share
        // a path.
        var path = Path.Combine(folder.FullName, "Rex" + data.Length);
        File.WriteAllBytes(path, data);
        return path;
    }

    static (int Code, string Output, string Error) Run(params string[] args)
    {
        // The default line ending differs by platform; a fixed one lets the tests compare whole
        // texts.
        var output = new StringWriter { NewLine = "\n" };
        var error = new StringWriter { NewLine = "\n" };
        var code = GhostCommand.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }
}
