/*
 * Registers a builder under a fixed name; each build makes one holder whose child launchers are
 * handed to its FinishFireworks component.
 */
using GhostDrive.Platform;
using GhostDrive.Run;

namespace GhostDrive.Building;

/// <summary>The finish line's fireworks: a launcher on each side of the road, each shooting a burst of sparks up into the sky.</summary>
public static class FinishFireworksTemplate
{
    public const string Name = "FinishFireworks";

    /// <summary>
    /// The length of this list sets the launcher count: four colours give Launcher_1 to Launcher_4,
    /// so another colour adds another launcher.
    /// </summary>
    static readonly Color[] Sparks = [Color.FromHex("#FFD23F"), Color.FromHex("#FF4F79"), Color.FromHex("#4FD1FF"), Color.FromHex("#7CFF6B")];

    public static void Register(TemplateCatalog templates) => templates.Register(Name, Build);

    static GameObject Build()
    {
        var holder = new GameObject(Name);
        var fireworks = holder.AddComponent<FinishFireworks>();
        var launchers = new ParticleEffect[Sparks.Length];
        for (var i = 0; i < launchers.Length; i++)
        {
            var launcher = new GameObject($"Launcher_{i + 1}");
            launcher.transform.SetParent(holder.transform, worldPositionStays: false);
            var sparks = launcher.AddComponent<ParticleEffect>();
            sparks.burstCount = 60;
            sparks.lifetime = 1.4f;
            sparks.speed = 11f;
            sparks.spreadAngle = 30f;
            sparks.gravity = 6f;
            sparks.startSize = 0.35f;
            sparks.endSize = 0.08f;
            sparks.startColor = Sparks[i];
            // Same colour at zero alpha, so a spark fades out without shifting hue.
            sparks.endColor = Sparks[i].WithAlpha(0f);
            // Seeds run from 1 to 4, different for each launcher but the same on every build.
            sparks.Seed(i + 1);
            launchers[i] = sparks;
        }
        fireworks.launchers = launchers;
        return holder;
    }
}
