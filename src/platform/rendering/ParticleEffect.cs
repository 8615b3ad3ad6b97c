using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>One live particle of an effect, in world space.</summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float lifetime;

    public readonly float progress => lifetime <= 0f ? 1f : Math.Clamp(age / lifetime, 0f, 1f);
}

/// <summary>
/// Simple billboard particles: a burst on <see cref="Play"/> and/or continuous emission while playing, each
/// particle flying out from the object in a cone around its up axis, falling with gravity and fading from
/// <see cref="startColor"/> to <see cref="endColor"/>. Simulated on the game clock, drawn by the host; lower
/// quality levels emit fewer particles.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    readonly List<Particle> live = new();
    Random random = new(1);
    float emitDebt;

    public int burstCount { get; set; } = 20;

    /// <summary>Particles per second while playing; 0 for a pure burst.</summary>
    public float emissionRate { get; set; }

    public float lifetime { get; set; } = 0.8f;
    public float speed { get; set; } = 4f;

    /// <summary>Half-angle of the emission cone in degrees; 180 sprays every way.</summary>
    public float spreadAngle { get; set; } = 35f;

    public float gravity { get; set; } = 9.81f;
    public float startSize { get; set; } = 0.3f;
    public float endSize { get; set; } = 0.05f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    public int maxParticles { get; set; } = 500;
    public bool playOnAwake { get; set; }

    public bool isPlaying { get; private set; }
    public IReadOnlyList<Particle> particles => live;
    public int particleCount => live.Count;

    /// <summary>Seeds the spray, for effects that must look the same on each run.</summary>
    public void Seed(int seed) => random = new Random(seed);

    public void Play()
    {
        isPlaying = true;
        Emit(Scaled(burstCount));
    }

    /// <summary>Stops emitting; live particles finish their flight.</summary>
    public void Stop()
    {
        isPlaying = false;
        emitDebt = 0f;
    }

    public void Clear() => live.Clear();

    public Color ColorAt(float progress) => Color.Lerp(startColor, endColor, progress);
    public float SizeAt(float progress) => startSize + (endSize - startSize) * progress;

    protected internal override void Awake()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnEnable() => RenderWorld.Of(Engine.Current).particles.Add(this);

    protected internal override void OnDisable() => RenderWorld.Of(Engine.Current).particles.Remove(this);

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        var fall = new Vector3(0, -gravity * dt, 0);
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var p = live[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                live.RemoveAt(i);
                continue;
            }
            p.velocity += fall;
            p.position += p.velocity * dt;
            live[i] = p;
        }
        if (isPlaying && emissionRate > 0f)
        {
            emitDebt += Scaled(emissionRate) * dt;
            var whole = (int)emitDebt;
            emitDebt -= whole;
            Emit(whole);
        }
    }

    /// <summary>Low quality draws a quarter of the particles, medium half.</summary>
    float Scaled(float amount) => amount * (Display.Of(Engine.Current).QualityLevel + 1) switch
    {
        1 => 0.25f,
        2 => 0.5f,
        _ => 1f,
    };

    int Scaled(int amount) => amount == 0 ? 0 : Math.Max(1, (int)MathF.Round(Scaled((float)amount)));

    void Emit(int count)
    {
        var origin = transform.position;
        var rotation = transform.rotation;
        var cosSpread = MathF.Cos(Math.Clamp(spreadAngle, 0f, 180f) * MathF.PI / 180f);
        for (var i = 0; i < count && live.Count < maxParticles; i++)
        {
            // A uniform direction in the cone: pick the height on the unit sphere, then the angle round it.
            var y = 1f - (float)random.NextDouble() * (1f - cosSpread);
            var around = (float)random.NextDouble() * MathF.Tau;
            var ring = MathF.Sqrt(Math.Max(0f, 1f - y * y));
            var direction = rotation.Rotate(new Vector3(ring * MathF.Cos(around), y, ring * MathF.Sin(around)));
            var jitter = 0.6f + 0.4f * (float)random.NextDouble();
            live.Add(new Particle { position = origin, velocity = direction * speed * jitter, lifetime = lifetime * jitter });
        }
    }
}
