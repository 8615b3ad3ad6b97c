using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;

namespace GhostDrive.Ghost;

/// <summary>
/// Records one moving part of the player's car, the body or a wheel, once per rendered frame, and replays the
/// stored best run of it by posing <see cref="theGhost"/>, one recorded frame per rendered frame. The car's run
/// logic decides when each of these starts and stops; all parts of a car share its <see cref="CarPhysics.IsGhostStart"/>.
/// </summary>
public abstract class GhostTrack<T> : Behaviour
    where T : class, IGhostFrame<T>
{
    public const string RecordingStartedLine = "Recording Started";

    /// <summary>The recording in progress.</summary>
    public GhostFrames? framesList;

    /// <summary>The run that is replayed: the stored one, then this run's once its recording stops; null when there is none.</summary>
    public GhostFrames? lastReplayList;

    /// <summary>The object the replay poses.</summary>
    public GameObject? theGhost;

    public float replayTimescale = 1f;
    public int replayIndex;

    /// <summary>The frame the replay showed last. It only grows, so a part replays at most once in its life.</summary>
    public int lastmoveindex;

    /// <summary>The recording clock, milliseconds.</summary>
    public float recordTime;

    /// <summary>The replay clock, milliseconds.</summary>
    public float replayTime;

    public bool startRecording;
    public bool recordingFrame;
    public bool recordHighScore;
    public bool playRecording;

    /// <summary>The run logic of the car this part belongs to: whose replay flag it follows, on whose object it steps.</summary>
    protected abstract CarPhysics? Car { get; }

    /// <summary>This part's ghost file for the level stored now, named after the car's ghost name.</summary>
    protected abstract string FilePath(string ghostName);

    /// <summary>What this part does when its replay has no frames left, beyond ending the car's replay.</summary>
    protected virtual void ReplayRanOut()
    {
    }

    /// <summary>
    /// The car whose ghost name names the files and the ghost car: the level's active vehicle, or this part's own
    /// car where no level runs (a lone car on a test ground).
    /// </summary>
    protected CarPhysics? ActiveCar => GameManager.instance?.Car ?? Car;

    // Loaded once the level manager has placed the car, so the active vehicle names the file. The player may
    // have chosen another car's run to race; this car's own file is still the one saved.
    protected override void Start()
    {
        if (ActiveCar is { } car)
        {
            lastReplayList = GhostFiles.Load<T>(FilePath(GhostChoice.ReplayedCar(car.GhostName, Prefs.GetInt(Keys.Level))));
        }
    }

    protected override void LateUpdate()
    {
        if (startRecording)
        {
            startRecording = false;
            Log.Info(RecordingStartedLine);
            StartRecording();
        }
        else if (recordingFrame)
        {
            RecordFrame();
        }
        if (lastReplayList is not null && Car is { IsGhostStart: true } car && car.gameObject.activeInHierarchy)
        {
            MoveGhost();
        }
    }

    /// <summary>Asks for a recording; it begins at the next late update.</summary>
    public void StartRecordingGhost() => startRecording = true;

    /// <summary>Ends the recording, makes it the replayed run and saves this part's file. Without any recording nothing changes.</summary>
    public void StopRecordingGhost() => SaveAlone(StopRecordingGhost);

    /// <summary>Ends the recording and makes it the replayed run; its file joins the car's save.</summary>
    public void StopRecordingGhost(GhostSave save)
    {
        recordingFrame = false;
        if (framesList is null)
        {
            return;
        }
        lastReplayList = framesList.Copy();
        SaveGhostToFile(save);
    }

    public virtual void playGhostRecording() => playRecording = true;

    public void StartRecording()
    {
        framesList = new GhostFrames();
        replayIndex = 0;
        recordingFrame = true;
        playRecording = false;
        recordTime = Time.time * 1000f;
    }

    void RecordFrame()
    {
        recordTime += Time.smoothDeltaTime * 1000f;
        framesList?.Add(new GhostFrame(recordTime, transform.position, transform.rotation));
    }

    /// <summary>One replay step: shows the next recorded frame, or ends the replay when there is none.</summary>
    public void MoveGhost()
    {
        lastmoveindex++;
        var i = lastmoveindex;
        if (lastReplayList is { } frames && i < frames.Count)
        {
            DoLerp(frames[i - 1], frames[i]);
            replayTime += Time.smoothDeltaTime * 1000f * replayTimescale;
            return;
        }
        if (Car is { } car)
        {
            car.IsGhostStart = false;
        }
        ReplayRanOut();
    }

    /// <summary>Writes the replayed run to this part's ghost file.</summary>
    public void SaveGhostToFile() => SaveAlone(SaveGhostToFile);

    /// <summary>Adds the replayed run to the car's save, which writes every part's file as one.</summary>
    public void SaveGhostToFile(GhostSave save)
    {
        if (lastReplayList is { } frames && ActiveCar is { } car)
        {
            save.Add<T>(FilePath(car.GhostName), frames);
        }
    }

    static void SaveAlone(Action<GhostSave> step)
    {
        var save = new GhostSave(Application.persistentDataPath);
        step(save);
        save.Commit();
    }

    void DoLerp(in GhostFrame a, in GhostFrame b)
    {
        if (!theGhost.IsLive() || !GhostCar.Exists(theGhost))
        {
            return;
        }
        var from = a.time;
        var to = b.time;
        // The parameter is the clock itself, not a fraction of the step: milliseconds are never below 1, so each
        // step lands on b. That keeps the replay locked to the recorded frames.
        var t = replayTime < from ? from : replayTime > to ? to : replayTime;
        theGhost.transform.SetPositionAndRotation(
            Spherical.Slerp(a.position, b.position, t),
            Spherical.Slerp(a.rotation, b.rotation, t));
    }
}
