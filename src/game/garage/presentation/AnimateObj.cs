using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>Two pictures that take turns every 0.3 s, and a close button that appears 1.5 s after the blinking starts.</summary>
public sealed class AnimateObj : Behaviour
{
    public const float Blink = 0.3f;
    public const float CloseDelay = 1.5f;

    public GameObject? obj1;
    public GameObject? obj2;
    public GameObject? CloseBtn;

    public void Enable()
    {
        if (CloseBtn is not null)
        {
            Schedule(ShowClose, CloseDelay);
        }
        Count1();
    }

    public void Count1()
    {
        obj2?.SetActive(false);
        obj1?.SetActive(true);
        Schedule(Count2, Blink);
    }

    public void Count2()
    {
        obj2?.SetActive(true);
        obj1?.SetActive(false);
        Schedule(Count1, Blink);
    }

    protected override void OnDisable()
    {
        CancelScheduled(Count1);
        CancelScheduled(Count2);
    }

    void ShowClose() => CloseBtn?.SetActive(true);
}
