using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Garage;

public sealed partial class VehicleSelection
{
    /// <summary>A texture button: the car on show wears that body texture from now on.</summary>
    public void PaintToCar(int index)
    {
        if (carindex >= CarCount || Cars[carindex].GetComponentInChildren<CarTextureChange>(includeInactive: true) is not { } textures
            || index < 0 || index >= textures.CarTexture.Length)
        {
            return;
        }
        Click();
        textures.Apply(index);
        Prefs.SetInt(Keys.PaintCarTexture(carindex), index);
    }
}
