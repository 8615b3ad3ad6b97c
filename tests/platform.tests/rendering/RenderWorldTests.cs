/*
 * Tests what the render world holds as scenes change, which camera is the main one, when a
 * material counts as translucent, and how many particles an effect keeps alive. Scenes and effects
 * run in a headless host, so the tests read state such as renderer lists and particle counts
 * instead of drawn pixels.
 */
using System.Numerics;

namespace GhostDrive.Platform.Tests;

public class RenderWorldTests
{
    [Fact]
    public void The_world_holds_what_runs_and_the_enabled_camera_with_the_highest_depth_draws()
    {
        using var host = new HeadlessHost();
        // Registering only stores the steps; the objects come into being when the scene is loaded.
        host.Engine.Scenes.Register("Track", steps => steps.Add("objects", () =>
        {
            new GameObject("Road").AddComponent<MeshRenderer>().Set(MeshBuilder.Box(Vector3.One), new Material(Color.gray));
            new GameObject("Chase").AddComponent<Camera>().depth = 0;
            new GameObject("Finish").AddComponent<Camera>().depth = 5;
        }));
        host.Engine.Scenes.Register("Menu", steps => steps.Add("objects", () => new GameObject("Empty")));
        // Fetched before any scene is loaded, so this one instance has to follow both loads.
        var world = RenderWorld.Of(host.Engine);

        host.Load("Track");
        host.Do(() =>
        {
            Assert.Single(world.Renderers);
            Assert.Equal("Finish", Camera.main!.name);
            // The next line asks again without a frame in between, so switching a camera off must
            // count at once.
            GameObject.Find("Finish")!.GetComponent<Camera>()!.enabled = false;
            Assert.Equal("Chase", Camera.main!.name);
        });

        host.Load("Menu");
        host.Do(() =>
        {
            // Loading the menu must take the track's renderer and cameras away with their objects.
            Assert.Empty(world.Renderers);
            Assert.Null(Camera.main);
        });
    }

    [Theory]
    [InlineData(1f, 1f, false, false)]
    [InlineData(0.4f, 1f, false, true)] // the ghost car
    [InlineData(1f, 0.5f, false, true)]
    [InlineData(1f, 1f, true, true)] // fading in: stays in the translucent pass
    public void Translucent_materials_are_drawn_in_their_own_pass(float opacity, float alpha, bool forced, bool translucent)
    {
        // Opacity and the colour's alpha multiply into the tint, and a result under 1 makes the
        // material translucent. The flag forces the pass even at full opacity.
        var material = new Material(Color.white.WithAlpha(alpha)) { opacity = opacity, translucent = forced };
        Assert.Equal(translucent, material.isTranslucent);
        Assert.Equal(opacity * alpha, material.tint.a, 5);
    }

    /// <summary>
    /// Of a burst of 40, level 0 keeps a quarter, level 1 half and level 2 all.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 40)]
    public void Particle_bursts_shrink_with_the_quality_level_and_live_for_their_lifetime(int quality, int expected)
    {
        using var host = new HeadlessHost();
        ParticleEffect effect = null!;
        host.Do(() =>
        {
            // The level is set before Play, since the burst is sized when it is fired.
            QualitySettings.SetQualityLevel(quality);
            effect = new GameObject("Sparks").AddComponent<ParticleEffect>();
            effect.burstCount = 40;
            effect.lifetime = 0.5f;
            effect.Play();
        });
        Assert.Equal(expected, effect.particleCount);
        // Just past the lifetime of 0.5 s, so the whole burst must be gone.
        host.RunFor(0.55);
        Assert.Equal(0, effect.particleCount);
    }

    [Fact]
    public void Continuous_emission_runs_at_its_rate_until_stopped_and_flies_off_the_emitter()
    {
        using var host = new HeadlessHost();
        ParticleEffect effect = null!;
        host.Do(() =>
        {
            effect = new GameObject("Exhaust").AddComponent<ParticleEffect>();
            effect.transform.position = new Vector3(0, 1, 0);
            // Without a burst, and with a lifetime longer than the test, the particle count equals
            // what the rate has emitted.
            effect.burstCount = 0;
            effect.emissionRate = 60;
            effect.lifetime = 10;
            // No gravity, so a particle below the emitter's height of 1 could only have been
            // sprayed downwards.
            effect.gravity = 0;
            effect.Play();
        });
        host.RunFor(1.0);
        // 60 per second for 1 s, with some room for how the frames fall.
        Assert.InRange(effect.particleCount, 57, 61);
        Assert.All(effect.particles, p => Assert.True(p.position.Y >= 1f, "the default cone sprays upwards"));
        Assert.Contains(effect.particles, p => p.position.Y > 2f);
        host.Do(effect.Stop);
        var before = effect.particleCount;
        host.RunFor(0.5);
        // Stop ends only the emission: particles already in flight live on, so the count neither
        // grows nor drops.
        Assert.Equal(before, effect.particleCount);
    }
}
