/*
 * Handles the ghost subcommand, which Program dispatches before it parses any other option. Export
 * and import are handed to GhostShareCommand with the remaining arguments, while info and dump
 * read a file here. Both ghost families are converted to one private Frame type first, so the
 * printing code does not depend on which family the file held.
 */
using System.Globalization;
using System.Numerics;
using GhostDrive.Ghost;

namespace GhostDrive.Desktop;

/// <summary>
/// ghostdrive ghost info FILE: what a ghost file holds, in a few lines.
/// ghostdrive ghost dump FILE: every frame as a CSV row.
/// ghostdrive ghost export|import: a car's ghost of a level moved between data directories in one archive file.
/// </summary>
static class GhostCommand
{
    public const string Usage = "usage: ghostdrive ghost info|dump FILE, "
        + "ghostdrive ghost export [--data-dir DIR] --level L --car C FILE, ghostdrive ghost import [--data-dir DIR] [--force] FILE";
    /// <summary>
    /// Column order must match the values joined in Dump.
    /// </summary>
    const string CsvHeader = "frame,time_ms,pos_x,pos_y,pos_z,rot_x,rot_y,rot_z,rot_w";

    readonly record struct Frame(float Time, Vector3 Position, Quaternion Rotation);

    /// <returns>0 on success, 1 when the file is missing or no ghost file, 2 on a usage error.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        // The "or" joins two patterns on args[0], so the count test guards both words.
        if (args.Count > 0 && args[0] is "export" or "import")
        {
            return GhostShareCommand.Run(args[0], [.. args.Skip(1)], output, error);
        }
        // Matches exactly two arguments; a missing or an extra one leads to the usage error.
        if (args is not [("info" or "dump") and var verb, var path])
        {
            error.WriteLine($"ghostdrive: {Usage}");
            return 2;
        }
        if (!File.Exists(path))
        {
            error.WriteLine($"ghostdrive: {path} does not exist");
            return 1;
        }
        // A null from Read means the file did not read as that family, so the second family is
        // tried next. A null family name then marks failure, which keeps a ghost with no frames
        // valid.
        var (family, frames) = GhostFiles.Read<GhostShot>(path) is { } body
            ? (GhostCodec.FamilyName<GhostShot>(), body.Select(f => new Frame(f.timeMark, f.posMark, f.rotMark)).ToList())
            : GhostFiles.Read<GhostShot1>(path) is { } wheel
                ? (GhostCodec.FamilyName<GhostShot1>(), wheel.Select(f => new Frame(f.timeMark1, f.posMark1, f.rotMark1)).ToList())
                : (null, []);
        if (family is null)
        {
            error.WriteLine($"ghostdrive: {path} is not a ghost file");
            return 1;
        }
        if (verb == "info")
        {
            Info(output, family, frames);
        }
        else
        {
            Dump(output, frames);
        }
        return 0;
    }

    static void Info(TextWriter output, string family, List<Frame> frames)
    {
        output.WriteLine($"family: {family}");
        output.WriteLine($"frames: {frames.Count}");
        output.WriteLine($"first: {Describe(frames.FirstOrDefault(), frames.Count > 0)}");
        output.WriteLine($"last: {Describe(frames.LastOrDefault(), frames.Count > 0)}");
    }

    /// <summary>
    /// An empty list yields a default Frame that looks like real zeros, so the caller passes
    /// presence separately.
    /// </summary>
    static string Describe(Frame frame, bool present)
        => present
            ? $"{Number(frame.Time)} ms at ({Number(frame.Position.X)}, {Number(frame.Position.Y)}, {Number(frame.Position.Z)}) "
                + $"turned ({Number(frame.Rotation.X)}, {Number(frame.Rotation.Y)}, {Number(frame.Rotation.Z)}, {Number(frame.Rotation.W)})"
            : "none";

    static void Dump(TextWriter output, List<Frame> frames)
    {
        output.WriteLine(CsvHeader);
        for (var i = 0; i < frames.Count; i++)
        {
            var (time, p, r) = frames[i];
            output.WriteLine(string.Join(',', i.ToString(CultureInfo.InvariantCulture), Number(time),
                Number(p.X), Number(p.Y), Number(p.Z), Number(r.X), Number(r.Y), Number(r.Z), Number(r.W)));
        }
    }

    /// <summary>
    /// The invariant culture keeps a point as decimal mark; a decimal comma would split a CSV field
    /// in two.
    /// </summary>
    static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
