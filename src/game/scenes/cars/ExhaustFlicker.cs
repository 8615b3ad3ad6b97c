using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Scenes.Cars;

/// <summary>Makes an exhaust flame lick: its length and width jump a little every frame, as a real jet of fire does.</summary>
public sealed class ExhaustFlicker : Behaviour
{
    uint state = 2463534242;

    protected override void Update()
    {
        var length = 0.75f + 0.5f * Next();
        var width = 0.85f + 0.3f * Next();
        transform.localScale = new Vector3(width, width, length);
    }

    /// <summary>A cheap xorshift in 0..1: the flicker needs no quality, only no allocation.</summary>
    float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFF) / 65535f;
    }
}
