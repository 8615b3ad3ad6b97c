using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>On a car model: the body material the paint shop colours, and the colour the car left the factory in.</summary>
public sealed class CarMaterial : Component
{
    public Material? CarMat;
    public Color FactoryColor = Color.white;
}
