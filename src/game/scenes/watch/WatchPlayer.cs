using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes.GamePlay;

namespace GhostDrive.Scenes.Watch;

/// <summary>
/// Plays a stored run on the ghost car: play and pause, four speeds, the follow camera or the free orbit, and the
/// recorded clock. The clock runs on real time, so the run plays at its own pace whatever the frame rate.
/// </summary>
public sealed class WatchPlayer : Behaviour
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];

    public RecordedRun? run;

    /// <summary>The car whose run this is, for the title.</summary>
    public string carName = "";
    public Transform? car;
    public Transform[] wheels = [];
    public Label? clock;
    public Label? playCaption;
    public Button[] speedButtons = [];
    public FollowCamera? follow;
    public OrbitCamera? orbit;
    public Label? cameraCaption;

    public float time;
    public float speed = 1f;
    public bool playing = true;

    /// <summary>The run has played to its last frame.</summary>
    public bool Ended => run is not null && time >= run.Length;

    int shownTenths = -1;

    protected override void Start()
    {
        Pose();
        ShowState();
    }

    protected override void Update()
    {
        if (run is null)
        {
            return;
        }
        if (playing)
        {
            time = Math.Min(run.Length, time + Time.unscaledDeltaTime * speed);
            if (Ended)
            {
                playing = false;
                ShowState();
            }
        }
        Pose();
    }

    /// <summary>The play button: pauses a playing run, plays a paused one, and starts an ended one over.</summary>
    public void PlayPause()
    {
        if (Ended)
        {
            time = 0f;
        }
        playing = !playing || Ended;
        ShowState();
    }

    public void SetSpeed(float value)
    {
        speed = value;
        ShowState();
    }

    /// <summary>The camera button: from the follow camera to the free orbit round the car and back.</summary>
    public void SwitchCamera()
    {
        if (follow is null || orbit is null)
        {
            return;
        }
        var orbiting = !orbit.enabled;
        orbit.enabled = orbiting;
        follow.enabled = !orbiting;
        if (orbiting)
        {
            orbit.StartFrom(follow.transform.position);
        }
        else
        {
            follow.Snap();
        }
        ShowState();
    }

    void Pose()
    {
        if (run is null || car is null)
        {
            return;
        }
        var (position, rotation) = run.Body(time);
        car.SetPositionAndRotation(position, rotation);
        for (var i = 0; i < wheels.Length; i++)
        {
            if (run.Wheel(i, time) is { } wheel)
            {
                wheels[i].SetPositionAndRotation(wheel.position, wheel.rotation);
            }
        }
        var tenths = (int)MathF.Floor(time * 10f);
        if (tenths != shownTenths && clock is not null)
        {
            shownTenths = tenths;
            clock.text = $"{LevelRecords.Format(time)} / {LevelRecords.Format(run.Length)}";
        }
    }

    void ShowState()
    {
        playCaption.SetText(playing ? "PAUSE" : Ended ? "REPLAY" : "PLAY");
        for (var i = 0; i < speedButtons.Length && i < Speeds.Length; i++)
        {
            speedButtons[i].targetGraphic!.color = Speeds[i] == speed ? HudStyle.Nitro : HudStyle.Neutral;
        }
        cameraCaption.SetText(orbit is { enabled: true } ? "FOLLOW CAM" : "ORBIT CAM");
    }
}
