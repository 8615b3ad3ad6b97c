using System.Globalization;
using System.Numerics;
using GhostDrive.Ghost;
using GhostDrive.Platform;

// Child process of the ghost save's crash test: saves a car's ghost (a body and four wheels) again and again,
// run n with n frames in every file, and reports each run on standard output once it is saved, until it is killed.
using var host = new HeadlessHost(dataPath: args[0]);
using var scope = host.Enter();
for (var run = 1; ; run++)
{
    var save = new GhostSave(args[0]);
    save.Add(Path.Combine(args[0], "Kart1"), Frames(run, n => new GhostShot { timeMark = n, posMark = new Vector3(n, 0, 0) }));
    for (var wheel = 0; wheel < 4; wheel++)
    {
        save.Add(Path.Combine(args[0], $"KartTyreW{wheel}1"), Frames(run, n => new GhostShot1 { timeMark1 = n, posMark1 = new Vector3(0, n, 0) }));
    }
    if (!save.Commit())
    {
        return 1;
    }
    host.Engine.Log.ClearCaptured();
    Console.Out.WriteLine(run.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

static List<T> Frames<T>(int count, Func<int, T> frame) => Enumerable.Range(0, count).Select(frame).ToList();
