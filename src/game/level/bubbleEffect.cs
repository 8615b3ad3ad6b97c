using GhostDrive.Platform;

namespace GhostDrive.Level;

/// <summary>
/// A breathing pulse on a label or button: shrinks to 0.9 of its scale over 0.6 s, grows back over 0.6 s, and
/// so on, on real time so that it goes on in a slowed or paused level.
/// </summary>
public sealed class bubbleEffect : Behaviour
{
    const float Shrink = 0.9f;
    const float HalfBeat = 0.6f;

    Tween? pulse;

    protected override void OnEnable() => Beat(Shrink);

    // Stopping the pulse when the effect is switched off keeps a restarted pulse from stacking on an old one.
    protected override void OnDisable()
    {
        pulse?.Kill();
        pulse = null;
    }

    void Beat(float factor)
    {
        pulse = transform.ScaleTo(transform.localScale * factor, HalfBeat)
            .SetEase(Ease.InOutSine)
            .SetUnscaled()
            .OnComplete(() => Beat(factor == Shrink ? 1f / Shrink : Shrink));
    }
}
