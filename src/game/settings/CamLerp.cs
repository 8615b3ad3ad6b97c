using GhostDrive.Platform;

namespace GhostDrive.Settings;

/// <summary>A camera rig that glides to one chosen viewpoint (a child of <see cref="parent"/>), stepped by buttons.</summary>
public sealed class CamLerp : Behaviour
{
    public Transform? parent;
    public float t;
    public float time2reach = 5f;
    int num;

    public int Target => num;

    protected override void Update()
    {
        if (parent is null || parent.childCount == 0)
        {
            return;
        }
        t += Time.deltaTime / time2reach;
        Viewpoints.PoseTowards(transform, parent.GetChild(Math.Min(num, parent.childCount - 1)), t);
    }

    public void OnNext()
    {
        t = 0f;
        num = Math.Min(num + 1, Math.Max(0, (parent?.childCount ?? 1) - 1));
    }

    public void OnPrevious()
    {
        t = 0f;
        num = Math.Max(num - 1, 0);
    }
}
