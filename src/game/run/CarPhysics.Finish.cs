using System.Collections;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Run;

public sealed partial class CarPhysics
{
    public const string LevelCompleteLine = "Level Complete";

    const float StoppedSpeed = 1f;
    const float FinishTurnDelay = 0.5f;
    const float CompletePanelDelay = 2f;
    const float FailPanelDelay = 1f;
    const float FailCounterDelay = 1f;

    /// <summary>Once the car has come to rest after the finish line, the run is judged and the end points are let go.</summary>
    void FinishStop()
    {
        var controller = GetComponent<VehicleController>();
        if (IsFinish && controller is not null && controller.speed < StoppedSpeed)
        {
            IsStop = true;
            StopRecording();
        }
        if (IsStop && EndPos is not null)
        {
            Release(EndPos);
            if (EndPos.childCount == 0)
            {
                IsMoveCam = true;
            }
        }
    }

    /// <summary>The ending camera flies along the end points while looking at the car, then the result panel follows.</summary>
    void EndingFlight(float step)
    {
        var camera = Manager.EndingCam?.transform;
        var points = EndPosPoints;
        if (camera is null || points.Count == 0)
        {
            return;
        }
        camera.LookAt(transform.position);
        if (camera.position != points[index].position)
        {
            var arrived = MoveTowards(camera, points[index].position, CamSpeed * step);
            if (index < points.Count - 1 && arrived)
            {
                index++;
            }
        }
        if (index >= points.Count - 1 && camera.position == points[index].position)
        {
            IsMoveCam = false;
            IsEnd = true;
            Log.Info(LevelCompleteLine);
            StartCoroutine(waitForComplete());
        }
    }

    /// <summary>Half a second after the finish line the level manager holds the car in a handbrake turn.</summary>
    public IEnumerator waitforCompleteFinish()
    {
        yield return Wait.Realtime(FinishTurnDelay);
        Manager.GameCompleteFinish = true;
    }

    public IEnumerator waitForComplete()
    {
        yield return Wait.Realtime(CompletePanelDelay);
        var manager = Manager;
        GetComponent<VehicleController>()?.KillEngine();
        manager.GameMusic?.gameObject.SetActive(false);
        if (manager.EndCam is { } endCam)
        {
            if (manager.EndingCam is { } ending)
            {
                endCam.transform.SetPositionAndRotation(ending.transform.position, ending.transform.rotation);
            }
            endCam.SetActive(true);
            if (endCam.transform.childCount > 0)
            {
                endCam.transform.GetChild(0).gameObject.SetActive(true);
            }
        }
        manager.EndObject?.SetActive(true);
        // The panel's star display awards the stars and counts the payout.
        manager.LevelComplete?.SetActive(true);
        Prefs.SetInt(Keys.Recorded, 1);
    }

    public IEnumerator waitForFail()
    {
        yield return Wait.Realtime(FailPanelDelay);
        var manager = Manager;
        AdsLoader.instance?.MissionResultEventLog(0, false);
        manager.AllControls?.SetActive(false);
        manager.LevelFailed?.SetActive(true);
        StopRecording();
        yield return Wait.Realtime(FailCounterDelay);
        manager.FaileCounter();
    }
}
