/*
 * Provides a fixed chapter look for tests that build track meshes, so they need no look from the
 * game's content.
 */
using GhostDrive.Building;

namespace GhostDrive.Tests.Tracks;

static class LookFixture
{
    /// <summary>
    /// The one instance is shared, and readonly guards only the reference: a test that changed a
    /// field would affect others.
    /// </summary>
    public static readonly ChapterLook Plain = new()
    {
        name = "plain",
        title = "Plain",
        skyTop = "#3366CC",
        skyHorizon = "#CCDDEE",
        fog = "#CCDDEE",
        fogStart = 100,
        fogEnd = 400,
        sun = "#FFFFFF",
        sunIntensity = 1,
        ambient = "#666666",
        sunElevation = 45,
        sunHeading = 0,
        ground = "#448844",
        road = "#333333",
        marking = "#FFFFFF",
        barrier = "#CCCCCC",
        barrierStripe = "#CC3333",
        skirt = "#888888",
        scenery = [new SceneryRule { kind = "building", spacing = 20, setback = [2, 5], height = [10, 20], size = [8, 12], colors = ["#999999"] }],
    };
}
