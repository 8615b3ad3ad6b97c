using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>The pulse of a highlighted button: from its natural size down 2 % and back, without end, while enabled.</summary>
public sealed class BubbleFast : Behaviour
{
    public const float Squeeze = 0.98f;
    public const float HalfBeat = 0.2f;

    /// <summary>The id of the running pulse.</summary>
    public object? id1;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.One;
        id1 = new object();
        transform.ScaleTo(Vector3.One * Squeeze, HalfBeat).SetEase(Ease.InOutSine).SetUnscaled().SetLoops(-1, LoopType.Yoyo).SetId(id1);
    }

    protected override void OnDisable()
    {
        if (id1 is not null)
        {
            Tweens.Kill(id1);
        }
    }
}
