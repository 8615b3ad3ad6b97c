/*
 * Prepares the run and carries it from the opening camera sweep to the moment the player gets the
 * car. Start reads the stored state, lists the camera points and raises IsStartMoveCam, which
 * makes FixedUpdate call OpeningMove each physics step. The end of the sweep shows the fade screen
 * and asks for the replay if one is due; the waitForStart coroutine then switches cameras and
 * starts recording and replay together.
 */
using System.Collections;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Run;

public sealed partial class CarPhysics
{
    public const string StartTransitionEndsLine = "Start Transition Ends here.";

    const float ControlDelay = 0.3f;

    protected override void Start()
    {
        var level = LevelKey;
        highscore = Prefs.GetInt(Keys.Highscore(level));
        switch (Prefs.GetInt(Keys.Recorded))
        {
            case 0:
                IsRecord = false;
                break;
            case 1:
                IsRecord = true;
                break;
        }
        coin_speed = 1500f;
        // Both lists are filled before Release empties a holder, because the camera moves find
        // their points through these lists afterwards.
        EndPosPoints = Children(EndPos);
        StartPosPoints = Children(StartPos);
        if (IsStart && StartPos is not null)
        {
            Release(StartPos);
            if (StartPos.childCount == 0)
            {
                IsStart = false;
                IsStartMoveCam = true;
            }
        }
        if (StartPosPoints.Count > 0 && GameManager.instance?.StartCam is { } startCam)
        {
            // The camera begins at the last start point, and with index_Start at 0 it flies from
            // there to the first.
            var last = StartPosPoints[^1];
            startCam.transform.SetPositionAndRotation(last.position, last.rotation);
        }
        CreateGhost();
    }

    static List<Transform> Children(Transform? holder)
    {
        var points = new List<Transform>();
        for (var i = 0; i < (holder?.childCount ?? 0); i++)
        {
            points.Add(holder!.GetChild(i));
        }
        return points;
    }

    /// <summary>
    /// The intro camera sweeps along the start points while looking at the car. Both bounds come from the number of
    /// end points: with one end point fewer than start points the sweep ends on the gameplay camera's own pose.
    /// </summary>
    void OpeningMove(float step)
    {
        var points = StartPosPoints;
        var ends = EndPosPoints.Count;
        if (GameManager.instance is not { } manager || manager.StartCam?.transform is not { } startCam || points.Count < 2)
        {
            return;
        }
        if (manager.MainCam is { } main)
        {
            points[^2].SetPositionAndRotation(main.transform.position, main.transform.rotation);
        }
        startCam.LookAt(transform.position);
        if (startCam.position != points[index_Start].position)
        {
            var arrived = MoveTowards(startCam, points[index_Start].position, CamSpeedStart * step);
            // With 4 start points and 3 end points, index_Start climbs to 2 and stays there. That
            // is points[^2], the one given the gameplay camera's pose above.
            if (index_Start < ends - 1 && arrived)
            {
                index_Start++;
            }
        }
        if (index_Start >= ends - 2 && startCam.position == points[index_Start].position)
        {
            IsStartMoveCam = false;
            manager.FadeScreen?.SetActive(true);
            if (IsRecord)
            {
                PlayRecordingAtHandOver();
            }
            // Cleared only after the replay has been asked for: StartRunAndReplay starts a
            // recording only while this flag is false.
            IsRecord = false;
            Log.Info(StartTransitionEndsLine);
        }
    }

    /// <summary>Gives the car to the player: the controls show, the gameplay camera takes over and this run is recorded.</summary>
    public IEnumerator waitForStart()
    {
        yield return Wait.Realtime(ControlDelay);
        var manager = Manager;
        manager.AllControls?.SetActive(true);
        if (mainCam is not null)
        {
            mainCam.enabled = true;
        }
        manager.StartCam?.SetActive(false);
        StartRunAndReplay();
        AdsLoader.instance?.ShowBanner_Smart();
    }
}
