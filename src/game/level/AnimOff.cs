using GhostDrive.Platform;

namespace GhostDrive.Level;

/// <summary>Steps of the level's intro: hiding intro objects and starting the car's hand-over to the player.</summary>
public sealed class AnimOff : Behaviour
{
    public void SetFalse() => gameObject.SetActive(false);

    public void AnimationsTrue() => gameObject.SetActive(false);

    public void dest() => gameObject.SetActive(false);

    /// <summary>Owned by this object: deactivating it before the controls show leaves the player without them.</summary>
    public void StartWaitSequence()
    {
        if (GameManager.instance?.Car is { } car)
        {
            StartCoroutine(car.waitForStart());
        }
    }
}
