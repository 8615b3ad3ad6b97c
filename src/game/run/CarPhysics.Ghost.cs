using GhostDrive.Ghost;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Run;

public sealed partial class CarPhysics
{
    public const string StopingLine = "Stoping";

    // The stored best run sets off with this run's recording, so that a player who repeats it drives level with it.
    bool replayAtHandOver;
    bool handedOver;

    global::Ghost? Recorder => GetComponent<global::Ghost>();

    IEnumerable<TyreGhost> WheelRecorders => wheel.Select(w => w.GetComponent<TyreGhost>()).OfType<TyreGhost>();

    void CreateGhost()
    {
        Recorder?.CreateGhost();
        PairGhostWheels();
    }

    /// <summary>Each wheel recorder poses the matching wheel of the ghost car.</summary>
    void PairGhostWheels()
    {
        var ghostWheels = Recorder?.theGhost?.GetComponent<Tyers>()?.wheels ?? [];
        for (var i = 0; i < wheel.Length; i++)
        {
            if (wheel[i].GetComponent<TyreGhost>() is { } recorder)
            {
                recorder.theGhost = i < ghostWheels.Length ? ghostWheels[i].gameObject : null;
            }
        }
    }

    public void StartRecording()
    {
        Recorder?.StartRecordingGhost();
        PairGhostWheels();
        foreach (var recorder in WheelRecorders)
        {
            recorder.StartRecordingGhost();
        }
    }

    /// <summary>
    /// Starts the replay of the stored best run when this run's recording starts: at the hand-over to the player,
    /// or at once when the player already has the car.
    /// </summary>
    public void PlayRecordingAtHandOver()
    {
        if (handedOver)
        {
            PlayRecordingStart();
        }
        else
        {
            replayAtHandOver = true;
        }
    }

    /// <summary>At the hand-over: the replay that waited for it sets off in the frame the recording starts.</summary>
    void StartRunAndReplay()
    {
        handedOver = true;
        if (replayAtHandOver)
        {
            replayAtHandOver = false;
            PlayRecordingStart();
        }
        if (!IsRecord)
        {
            StartRecording();
        }
    }

    /// <summary>Starts the replay of the stored best run beside the player.</summary>
    public void PlayRecordingStart()
    {
        var body = Recorder;
        body?.playGhostRecording();
        foreach (var recorder in WheelRecorders)
        {
            recorder.playGhostRecording();
        }
        // With no stored run for this car and level there is nothing to replay, and the ghost car stays hidden.
        if (body?.lastReplayList is { Count: > 0 })
        {
            body.theGhost?.SetActive(true);
        }
        IsGhostStart = true;
    }

    /// <summary>
    /// Keeps this run as the level's ghost when it scored at least as well as the stored best: a tie keeps the newer
    /// run. A weaker run goes on recording and nothing is saved. The body and the wheels are saved as one run, and
    /// the best score is raised only once that run is saved, so the stored score always belongs to the stored ghost.
    /// </summary>
    public void StopRecording()
    {
        Log.Info(StopingLine);
        var level = LevelKey;
        highscore = Prefs.GetInt(Keys.Highscore(level));
        var reached = Prefs.GetInt(Keys.HighPoint(level));
        if (reached < highscore)
        {
            return;
        }
        var save = new GhostSave(Application.persistentDataPath);
        Recorder?.StopRecordingGhost(save);
        foreach (var recorder in WheelRecorders)
        {
            recorder.StopRecordingGhost(save);
        }
        if (save.Commit())
        {
            Prefs.SetInt(Keys.Highscore(level), reached);
        }
    }
}
