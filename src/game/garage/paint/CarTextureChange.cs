using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Garage;

/// <summary>On a car model, in the garage and in the level: puts the body texture stored for its car on its body material.</summary>
public sealed class CarTextureChange : Behaviour
{
    public Material? Mat;
    public Texture[] CarTexture = [];
    public int carindex;

    protected override void Awake()
    {
        // A model dressed in code gets its textures after it wakes, and applies them then.
        if (CarTexture.Length == 0)
        {
            return;
        }
        var stored = Prefs.GetInt(Keys.PaintCarTexture(carindex));
        Apply(StoredIndex.InRange(stored, CarTexture.Length, Keys.PaintCarTexture(carindex)));
    }

    public void Apply(int texture)
    {
        if (Mat is not null && texture >= 0 && texture < CarTexture.Length)
        {
            Mat.mainTexture = CarTexture[texture];
        }
    }
}
