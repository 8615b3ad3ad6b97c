using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Platform;

namespace GhostDrive.Ghost;

/// <summary>Why an export or an import did nothing, in one line for the player.</summary>
public sealed class GhostShareRefused(string message) : Exception(message);

/// <summary>
/// Moves a car's ghost of a level between data directories: export packs its stored files into one archive,
/// import checks every file of an archive with the game's own reader and stores them as one save, the way a run
/// is saved. Nothing is written unless the whole archive is sound; a stored run that is better stays unless the
/// import is forced. Runs on an engine, whose log takes the save's lines.
/// </summary>
public sealed class GhostShare(string directory, LevelContent content, CarCatalog cars)
{
    const string PartSuffix = ".part";

    /// <summary>Writes the stored ghost of the level and car into one archive file; returns the line that says so.</summary>
    public string Export(int level, string car, string archivePath)
    {
        CheckKnown(level, car, "");
        GhostSave.FinishInterrupted(directory);
        var members = new List<ArchiveMember>();
        foreach (var (name, body) in FileNames(level, car))
        {
            var path = Path.Combine(directory, name);
            var data = ReadStored(path) ?? throw new GhostShareRefused($"no ghost of level {level} with {car} is stored in {directory}: {name} is missing");
            if (!Decodes(data, body))
            {
                throw new GhostShareRefused($"the stored ghost file {path} is damaged; nothing was exported");
            }
            members.Add(new ArchiveMember(name, data));
        }
        WriteWhole(archivePath, new GhostArchive(level, car, members).Write());
        return $"exported the ghost of level {level} with {car} to {archivePath}";
    }

    /// <summary>Stores the ghost an archive holds; returns the line that says so, or throws why it was refused.</summary>
    public string Import(string archivePath, bool force)
    {
        var archive = ReadArchive(archivePath);
        var refused = $"{archivePath} is refused: ";
        CheckKnown(archive.level, archive.car, refused);
        var expected = FileNames(archive.level, archive.car).ToDictionary(f => f.name, f => f.body, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in archive.members)
        {
            if (!GhostSave.IsPlainName(member.name) || member.name.Contains('\\'))
            {
                throw new GhostShareRefused($"{refused}its file \"{member.name}\" would climb out of the data directory");
            }
            if (!seen.Add(member.name))
            {
                throw new GhostShareRefused($"{refused}it holds the file \"{member.name}\" twice");
            }
            if (!expected.ContainsKey(member.name))
            {
                throw new GhostShareRefused($"{refused}its file \"{member.name}\" is no file of the ghost of level {archive.level} with {archive.car}");
            }
        }
        if (expected.Keys.FirstOrDefault(name => !seen.Contains(name)) is { } lacking)
        {
            throw new GhostShareRefused($"{refused}it lacks the file \"{lacking}\"");
        }
        var bodyMember = archive.members.First(m => expected[m.name]);
        var body = Decode<GhostShot>(bodyMember, refused);
        var wheels = archive.members.Where(m => !expected[m.name]).Select(m => (m.name, frames: Decode<GhostShot1>(m, refused))).ToList();
        KeepBetter(archive.level, archive.car, body, force);

        var save = new GhostSave(directory);
        save.Add(Path.Combine(directory, bodyMember.name), body);
        foreach (var (name, frames) in wheels)
        {
            save.Add(Path.Combine(directory, name), frames);
        }
        if (!save.Commit())
        {
            throw new GhostShareRefused($"the ghost could not be written to {directory} (the log says why); the stored ghost is kept");
        }
        return $"imported the ghost of level {archive.level} with {archive.car} into {directory}";
    }

    /// <summary>The files of a car's ghost of a level, the body's first, each marked whether it is the body.</summary>
    IEnumerable<(string name, bool body)> FileNames(int level, string car)
    {
        yield return (GhostFiles.BodyFileName(car, level), true);
        foreach (var wheel in VehicleBuilder.WheelNames)
        {
            yield return (GhostFiles.WheelFileName(car, wheel, level), false);
        }
    }

    void CheckKnown(int level, string car, string refused)
    {
        if (level < 1 || level > content.levels.Count)
        {
            throw new GhostShareRefused($"{refused}level {level} does not exist; the levels go from 1 to {content.levels.Count}");
        }
        if (!cars.cars.Any(c => c.name == car))
        {
            throw new GhostShareRefused($"{refused}the car \"{car}\" does not exist; the cars are {string.Join(", ", cars.cars.Select(c => c.name))}");
        }
    }

    static GhostArchive ReadArchive(string path)
    {
        byte[]? bytes;
        try
        {
            using var file = RegularFile.OpenRead(path) ?? throw new GhostShareRefused($"{path} is not a regular file");
            if (file.Length > GhostArchive.MaxBytes)
            {
                throw new GhostShareRefused($"{path} is refused: it is {file.Length} bytes, more than a ghost archive can be ({GhostArchive.MaxBytes})");
            }
            bytes = new byte[file.Length];
            file.ReadExactly(bytes);
        }
        catch (FileNotFoundException)
        {
            throw new GhostShareRefused($"{path} does not exist");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            throw new GhostShareRefused($"{path} cannot be read: {fault.Message}");
        }
        try
        {
            return GhostArchive.Read(bytes);
        }
        catch (InvalidDataException fault)
        {
            throw new GhostShareRefused($"{path} is refused: {fault.Message}");
        }
    }

    /// <summary>The frames of a member, read strictly; a member of the other family is named as such.</summary>
    static List<T> Decode<T>(ArchiveMember member, string refused)
        where T : class, IGhostFrame<T>
    {
        if (GhostReader.Read<T>(member.data) is { } frames)
        {
            return frames;
        }
        var kind = GhostCodec.FamilyName<T>();
        var otherFamily = typeof(T) == typeof(GhostShot) ? Decodes(member.data, body: false) : Decodes(member.data, body: true);
        throw new GhostShareRefused(otherFamily
            ? $"{refused}its file \"{member.name}\" holds frames of the other family where {kind} frames belong"
            : $"{refused}its file \"{member.name}\" is no sound ghost {kind} file");
    }

    static bool Decodes(byte[] data, bool body)
        => body ? GhostReader.Read<GhostShot>(data) is not null : GhostReader.Read<GhostShot1>(data) is not null;

    /// <summary>Refuses to replace a stored run that is better than the archive's, unless forced.</summary>
    void KeepBetter(int level, string car, List<GhostShot> incoming, bool force)
    {
        if (force || GhostFiles.ReadFrames<GhostShot>(Path.Combine(directory, GhostFiles.BodyFileName(car, level))) is not { } stored)
        {
            return;
        }
        var gates = SplitGate.Of(content.Layout(level - 1));
        var storedTimes = SplitClock.Of(gates, stored);
        var incomingTimes = SplitClock.Of(gates, GhostFrames.Of(incoming));
        if (RunRank.Compare(storedTimes, incomingTimes) < 0)
        {
            throw new GhostShareRefused($"the stored ghost of level {level} with {car} is better: it {RunRank.Describe(storedTimes)}, "
                + $"the archive's {RunRank.Describe(incomingTimes)}; --force replaces it");
        }
    }

    static byte[]? ReadStored(string path)
    {
        try
        {
            return RegularFile.ReadAll(path, GhostFormat.MaxFileBytes);
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Writes the archive beside its name, flushed, then renames it over: an export stopped halfway leaves no half archive.</summary>
    static void WriteWhole(string path, byte[] bytes)
    {
        var part = path + PartSuffix;
        try
        {
            using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(part, path, overwrite: true);
            RegularFile.FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".");
        }
        catch (Exception fault) when (fault is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(part);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Left for the player to remove; the line below names the archive.
            }
            throw new GhostShareRefused($"{path} cannot be written: {fault.Message}");
        }
    }
}
