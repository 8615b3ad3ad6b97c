using GhostDrive.Platform;

namespace GhostDrive.Scenes.Playground;

/// <summary>A trigger box that lights up while something is inside it and counts how often it was entered.</summary>
public sealed class TriggerLight : Behaviour
{
    int inside;

    public bool lit => inside > 0;
    public int entries { get; private set; }

    /// <summary>The gate's material, recoloured as it lights up and goes dark.</summary>
    public Material? look { get; set; }

    protected override void OnTriggerEnter(Collider other)
    {
        inside++;
        entries++;
        Recolour();
    }

    protected override void OnTriggerExit(Collider other)
    {
        inside = Math.Max(0, inside - 1);
        Recolour();
    }

    void Recolour()
    {
        if (look is not null)
        {
            look.color = lit ? PlaygroundLook.GateLit : PlaygroundLook.GateIdle;
        }
    }
}
