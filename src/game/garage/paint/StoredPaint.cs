using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Garage;

/// <summary>The paint a car wears, as the store holds it; indices past their lists wear the first entry.</summary>
public static class StoredPaint
{
    /// <summary>The colour index applied to a car.</summary>
    public static int Colour(int car, int colours) => StoredIndex.InRange(Prefs.GetInt(Keys.CarColorIndex(car)), colours, Keys.CarColorIndex(car));

    /// <summary>Dresses a car model of any scene in its stored colour and texture.</summary>
    public static void Dress(GameObject car, int carIndex, Material body, Color factory)
    {
        var catalog = PaintCatalog.Shipped;
        body.color = catalog.ColourOf(Colour(carIndex, catalog.colors.Count), factory);
        var paint = car.AddComponent<CarMaterial>();
        paint.CarMat = body;
        paint.FactoryColor = factory;
        var textures = car.AddComponent<CarTextureChange>();
        textures.Mat = body;
        textures.carindex = carIndex;
        textures.CarTexture = BodyTextureSet.Shipped;
        textures.Apply(Texture(carIndex, textures.CarTexture.Length));
    }

    /// <summary>The body texture index applied to a car.</summary>
    public static int Texture(int car, int count) => StoredIndex.InRange(Prefs.GetInt(Keys.PaintCarTexture(car)), count, Keys.PaintCarTexture(car));
}

/// <summary>The body textures of the shipped paint shop, drawn once per process and shared by every car.</summary>
public static class BodyTextureSet
{
    static readonly Lazy<Texture[]> shipped = new(() => [.. PaintCatalog.Shipped.textures.Select(t => BodyTextures.Make(t.pattern))]);

    public static Texture[] Shipped => shipped.Value;
}
