using GhostDrive.Platform;

namespace GhostDrive.Building;

/// <summary>content/chapters.json: the look of each chapter.</summary>
public sealed record ChapterFile
{
    public required IReadOnlyList<ChapterLook> chapters { get; init; }
}

/// <summary>
/// How the levels of one chapter look: sky, fog and light, the colours of road, barriers and ground, and the
/// scenery that lines the road. Colours are written "#RRGGBB".
/// </summary>
public sealed record ChapterLook
{
    /// <summary>The name levels use to pick this look.</summary>
    public required string name { get; init; }

    /// <summary>The chapter's title as the player sees it.</summary>
    public required string title { get; init; }

    /// <summary>Sky colour straight up and at the horizon.</summary>
    public required string skyTop { get; init; }
    public required string skyHorizon { get; init; }

    /// <summary>Fog colour and the distances (metres) where it begins and where it hides everything.</summary>
    public required string fog { get; init; }
    public required float fogStart { get; init; }
    public required float fogEnd { get; init; }

    /// <summary>Sunlight colour and strength, and the light on the faces turned away from it.</summary>
    public required string sun { get; init; }
    public required float sunIntensity { get; init; }
    public required string ambient { get; init; }

    /// <summary>Where the sun stands: degrees above the horizon and compass heading it shines towards.</summary>
    public required float sunElevation { get; init; }
    public required float sunHeading { get; init; }

    public required string ground { get; init; }
    public required string road { get; init; }
    public required string marking { get; init; }
    public required string barrier { get; init; }

    /// <summary>Every other barrier section has this colour.</summary>
    public required string barrierStripe { get; init; }

    /// <summary>The sides of the raised road down to the ground.</summary>
    public required string skirt { get; init; }

    public required IReadOnlyList<SceneryRule> scenery { get; init; }

    public Color Colour(Func<ChapterLook, string> pick) => Color.FromHex(pick(this));
}

/// <summary>
/// One kind of scenery along the road: every <see cref="spacing"/> metres on both sides, set back from the
/// road edge by a distance between the two values of <see cref="setback"/>, sized and coloured at random within
/// the given ranges (the same every time for the same level).
/// </summary>
public sealed record SceneryRule
{
    public required string kind { get; init; }
    public required float spacing { get; init; }
    public required IReadOnlyList<float> setback { get; init; }
    public required IReadOnlyList<float> height { get; init; }
    public required IReadOnlyList<float> size { get; init; }
    public required IReadOnlyList<string> colors { get; init; }

    /// <summary>Second colour of the kind: windows, lamp light, flag cloth, snow caps.</summary>
    public string? accent { get; init; }

    /// <summary>The accent shines by itself, unlit by the sun: lit windows and lamps at night, neon.</summary>
    public bool? glow { get; init; }
}
