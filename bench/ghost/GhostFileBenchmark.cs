using System.Formats.Nrbf;
using System.Numerics;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using GhostDrive.Ghost;

namespace GhostDrive.Bench;

/// <summary>
/// Ghost files of a ten-minute run (36,000 frames at 60 per second). Targets: writing a body file at least ten
/// times faster than the binary formatter, with the same bytes; loading a car's five files (body and four wheels)
/// in at most 50 ms. Saving the car's five files as one run is measured against saving them one by one.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GhostFileBenchmark
{
    const int Frames = 36_000;
    static readonly string[] WheelNames = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];

    List<GhostShot> body = null!;
    List<List<GhostShot1>> wheels = null!;
    GhostDrive.Platform.HeadlessHost host = null!;
    byte[][] files = null!;
    string folder = null!;
    string[] paths = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The benchmark runs in a generated project that does not inherit the project's switch.
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
        body = Run(Frames, (time, position, rotation) => new GhostShot { timeMark = time, posMark = position, rotMark = rotation });
        wheels = WheelNames.Select((_, w) => Run(Frames, (time, position, rotation)
            => new GhostShot1 { timeMark1 = time, posMark1 = position + new Vector3(w % 2 - 0.5f, 0, w / 2 - 0.5f), rotMark1 = rotation })).ToList();

        var bodyFile = GhostCodec.Encode(body);
        if (!bodyFile.AsSpan().SequenceEqual(Formatter()))
        {
            throw new InvalidOperationException("the ghost writer and the binary formatter disagree");
        }
        files = [bodyFile, .. wheels.Select(w => GhostCodec.Encode(w))];

        folder = Directory.CreateTempSubdirectory("ghost-bench-").FullName;
        paths = [Path.Combine(folder, "Rex1"), .. WheelNames.Select(w => Path.Combine(folder, "RexTyre" + w + "1"))];
        for (var i = 0; i < files.Length; i++)
        {
            File.WriteAllBytes(paths[i], files[i]);
        }
        Console.WriteLine($"// body file {files[0].Length} bytes, car {files.Sum(f => f.Length)} bytes for {Frames / 3600} minutes");
        // The saves log where they write, as the game does: they need an engine to log to.
        host = new GhostDrive.Platform.HeadlessHost(dataPath: folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The five files as one run: each written and flushed, then the journal, the renames and the directory flushes.</summary>
    [Benchmark]
    public bool SaveCar() => host.Do(() =>
    {
        var save = new GhostSave(folder);
        save.Add(paths[0], body);
        for (var i = 1; i < paths.Length; i++)
        {
            save.Add(paths[i], wheels[i - 1]);
        }
        var saved = save.Commit();
        host.Engine.Log.ClearCaptured();
        return saved;
    });

    /// <summary>The same five files, each saved on its own.</summary>
    [Benchmark]
    public bool SaveCarFileByFile() => host.Do(() =>
    {
        var saved = GhostFiles.Save(paths[0], body);
        for (var i = 1; i < paths.Length; i++)
        {
            saved &= GhostFiles.Save(paths[i], wheels[i - 1]);
        }
        host.Engine.Log.ClearCaptured();
        return saved;
    });

    [Benchmark]
    public byte[] WriteBody() => GhostCodec.Encode(body);

    [Benchmark]
    public byte[] WriteBodyWithFormatter() => Formatter();

    [Benchmark]
    public int LoadCar()
    {
        var frames = GhostFiles.Read<GhostShot>(paths[0])!.Count;
        for (var i = 1; i < paths.Length; i++)
        {
            frames += GhostFiles.Read<GhostShot1>(paths[i])!.Count;
        }
        return frames;
    }

    /// <summary>The safe decoder on the same five files, decode only, without walking the records into frames.</summary>
    [Benchmark]
    public int DecodeCarWithNrbf()
    {
        var records = 0;
        foreach (var path in paths)
        {
            using var file = File.OpenRead(path);
            NrbfDecoder.Decode(file, out var map);
            records += map.Count;
        }
        return records;
    }

    byte[] Formatter()
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, body);
        return stream.ToArray();
    }

    /// <summary>A car lapping a wide circle, turning as it goes, one frame per 1/60 s.</summary>
    static List<T> Run<T>(int count, Func<float, Vector3, Quaternion, T> frame)
    {
        var frames = new T[count];
        for (var i = 0; i < count; i++)
        {
            var angle = i * 0.001f;
            frames[i] = frame(1000f + i * 16.6667f,
                new Vector3(MathF.Cos(angle) * 400, 0.5f + MathF.Sin(i * 0.05f) * 0.1f, MathF.Sin(angle) * 400),
                Quaternion.CreateFromYawPitchRoll(-angle, 0, 0));
        }
        return new List<T>(frames);
    }
}
