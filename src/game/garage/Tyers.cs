using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>On the ghost car model: its wheels, driven by the wheel ghosts, and the materials tinted while the player overlaps it.</summary>
public sealed class Tyers : Component
{
    public Transform[] wheels = [];
    public Material[] CarMaterials = [];
    public Color OldColor;
    public Color NewColor;
}
