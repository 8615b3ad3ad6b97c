/*
 * Turns contact with the level's tagged volumes into changes of the run. Pickups, checkpoints and
 * pads mostly set flags and counters here, and the physics step in the other partials acts on
 * them: IsCoin moves the coin icon, IsNosCollected fills the meter, isBooster pushes the car and
 * IsFinish waits for it to stop. Finish and failure also stop the clock, detach the gameplay
 * camera from the car and start the coroutines that lead to the result. The score stored here
 * later decides whether the run becomes the ghost.
 */
using GhostDrive.Garage;
using GhostDrive.Ghost;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Services;

namespace GhostDrive.Run;

public sealed partial class CarPhysics
{
    const float FinishMass = 7000f;
    const float TimePickupSeconds = 5f;

    /// <summary>Each tag the volume carries is tested on its own, in this order.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.tag;
        if (tag == Tags.Finish)
        {
            EnterFinish();
        }
        if (tag == Tags.Coin)
        {
            CollectCoin(other.gameObject);
        }
        if (tag == Tags.ExtraTime)
        {
            var manager = Manager;
            manager.CoinClick?.Play();
            other.gameObject.SetActive(false);
            manager.TimeAdded?.SetActive(true);
            manager.mytime += TimePickupSeconds;
        }
        if (tag == Tags.CheckPoint)
        {
            // Switching the checkpoint off lets it score only once. The score is stored at once
            // because StopRecording reads it from the preferences, also after a failure.
            other.gameObject.SetActive(false);
            Score++;
            Prefs.SetInt(Keys.HighPoint(LevelKey), Score);
        }
        if (tag == Tags.Respawn)
        {
            other.gameObject.SetActive(false);
            Manager.SpawnPos?.SetPositionAndRotation(other.transform.position, other.transform.rotation);
        }
        if (tag == Tags.GameOver)
        {
            EnterFailure();
        }
        if (tag == Tags.Nitro)
        {
            var manager = Manager;
            manager.NosClick?.Play();
            other.gameObject.SetActive(false);
            PlayBurst(manager.NosParticle);
            // The meter fills over time in NitroStep, not here: from empty, at 0.4 a second, it
            // takes about 2.4 seconds to pass 0.95.
            IsNosCollected = true;
        }
        if (tag == Tags.Booster)
        {
            // Each pad pushes once per run, and each gives its own full push: the push time starts again here.
            if (other.gameObject.GetComponent<BoxCollider>() is { } pad)
            {
                // Only the collider goes off, so the pad object itself stays active, unlike the
                // pickups.
                pad.enabled = false;
            }
            resetTime = 0f;
            isBooster = true;
        }
    }

    /// <summary>Overlapping the ghost car lights it in its overlap colour, once per physics step.</summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.tag == GhostCar.Tag && other.gameObject.GetComponent<Tyers>() is { } ghost)
        {
            Paint(ghost, ghost.NewColor);
        }
    }

    /// <summary>
    /// Undoes the overlap colour that OnTriggerStay keeps applying while the cars touch.
    /// </summary>
    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.tag == GhostCar.Tag && other.gameObject.GetComponent<Tyers>() is { } ghost)
        {
            Paint(ghost, ghost.OldColor);
        }
    }

    static void Paint(Tyers ghost, Color colour)
    {
        foreach (var material in ghost.CarMaterials)
        {
            material.color = colour;
        }
    }

    /// <summary>
    /// Ends the timed part of the run, but does not judge it. IsFinish lets FinishStop wait until
    /// the car is almost still and then call StopRecording, which compares the score stored here
    /// with the best. The finish counts as one point: five checkpoints and the finish store 6.
    /// </summary>
    void EnterFinish()
    {
        var manager = Manager;
        var level = LevelKey;
        AdsLoader.instance?.HideBanner();
        manager.IsOver = true;
        Score++;
        manager.timeWarning?.SetActive(false);
        StartCoroutine(waitforCompleteFinish());
        manager.isTime = false;
        manager.gameOver = true;
        manager.IsComplete = true;
        Prefs.SetInt(Keys.HighPoint(level), Score);
        manager.AllControls?.SetActive(false);
        manager.IsGasCut = false;
        IsNosRun = false;
        IsFinish = true;
        if (m_body is not null)
        {
            m_body.mass = FinishMass;
        }
        // With no target the gameplay camera stops following the car. The ending camera then takes
        // over its pose, so the switch between them causes no jump in the view.
        FollowTarget(manager, null);
        if (manager.EndingCam is { } ending && manager.MainCam is { } main)
        {
            ending.transform.SetPositionAndRotation(main.transform.position, main.transform.rotation);
            ending.SetActive(true);
        }
        if (mainCam is not null)
        {
            mainCam.enabled = false;
        }
        // Only finishing the furthest unlocked level opens another: with 4 unlocked, finishing
        // level 4 stores 5, while finishing level 2 changes nothing.
        if (Prefs.GetInt(Keys.UnlockedLevel) == Prefs.GetInt(Keys.Level))
        {
            Prefs.SetInt(Keys.UnlockedLevel, Prefs.GetInt(Keys.UnlockedLevel) + 1);
        }
    }

    void CollectCoin(GameObject coin)
    {
        var manager = Manager;
        manager.CoinClick?.Play();
        PlayBurst(manager.CoinParticle);
        coin.SetActive(false);
        manager.CoinsCollected++;
        manager.CurrentLevel.CollectedCoins = manager.CoinsCollected;
        StartCoinFlight(coin.transform.position);
        if (manager.coinsText is not null)
        {
            manager.coinsText.text = manager.CoinsCollected + "/" + manager.CurrentLevel.NoOfCoins;
        }
        // The coin is already counted, so the flight is display only. A coin taken while the icon
        // is still flying starts it again from the new coin.
        IsCoin = true;
    }

    /// <summary>
    /// A car falling through a gap passes the gap's failure volume and then the one under the whole level: the run
    /// fails once, with one result event and one failed panel.
    /// </summary>
    void EnterFailure()
    {
        if (failedRun)
        {
            return;
        }
        // Besides blocking a second failure, this flag makes the phase Failed, which RunPhases
        // ranks above all others.
        failedRun = true;
        var manager = Manager;
        AdsLoader.instance?.HideBanner();
        manager.isTime = false;
        manager.GameMusic?.gameObject.SetActive(false);
        FollowTarget(manager, null);
        // A failed run sets this too, so a later Start that reads 1 raises IsRecord and the sweep
        // asks for a replay.
        Prefs.SetInt(Keys.Recorded, 1);
        StartCoroutine(waitForFail());
    }

    /// <summary>
    /// The holder is activated before its effect is played; a missing holder or effect is skipped.
    /// </summary>
    static void PlayBurst(GameObject? holder)
    {
        holder?.SetActive(true);
        holder?.GetComponent<ParticleEffect>()?.Play();
    }

    static void FollowTarget(GameManager manager, Transform? target)
    {
        if (manager.MainCam?.GetComponent<FollowCamera>() is { } follow)
        {
            follow.target = target;
        }
    }
}
