using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>Starting tweens, for scripts: any value through a setter, and the common transform moves.</summary>
public static class Tweens
{
    static TweenRunner Runner => Engine.Current.Tweens;

    /// <summary>Animates a number from one value to another; bound to target so that it dies with it.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> set, EngineObject? target = null)
        => Runner.Add(new Tween(duration, t => set(from + (to - from) * t), target));

    public static Tween Vector(Vector2 from, Vector2 to, float duration, Action<Vector2> set, EngineObject? target = null)
        => Runner.Add(new Tween(duration, t => set(Vector2.Lerp(from, to, t)), target));

    public static Tween Vector(Vector3 from, Vector3 to, float duration, Action<Vector3> set, EngineObject? target = null)
        => Runner.Add(new Tween(duration, t => set(Vector3.Lerp(from, to, t)), target));

    public static Tween Colour(Color from, Color to, float duration, Action<Color> set, EngineObject? target = null)
        => Runner.Add(new Tween(duration, t => set(Color.LerpUnclamped(from, to, t)), target));

    public static Tween MoveTo(this Transform transform, Vector3 end, float duration)
        => Vector(transform.position, end, duration, v => transform.position = v, transform);

    public static Tween LocalMoveTo(this Transform transform, Vector3 end, float duration)
        => Vector(transform.localPosition, end, duration, v => transform.localPosition = v, transform);

    public static Tween ScaleTo(this Transform transform, Vector3 end, float duration)
        => Vector(transform.localScale, end, duration, v => transform.localScale = v, transform);

    public static Tween RotateTo(this Transform transform, Quaternion end, float duration)
    {
        var start = transform.rotation;
        return Runner.Add(new Tween(duration, t => transform.rotation = Quaternion.Slerp(start, end, t), transform));
    }

    /// <summary>
    /// Swings the scale away from its value by up to punch and back, vibrato times, fading out; it ends where it began.
    /// </summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var start = transform.localScale;
        return Runner.Add(new Tween(duration, t => transform.localScale = start + punch * Punch(t, vibrato, elasticity), transform)
            .SetEase(Ease.Linear));
    }

    /// <summary>Shakes the scale by random offsets up to strength that fade out; it ends where it began.</summary>
    public static Tween ShakeScale(this Transform transform, Vector3 strength, float duration, int seed = 1)
    {
        var start = transform.localScale;
        var random = new Random(seed);
        return Runner.Add(new Tween(duration, t =>
        {
            var fade = 1f - t;
            var offset = new Vector3(Jitter(random), Jitter(random), Jitter(random)) * strength * fade;
            transform.localScale = start + offset;
        }, transform).SetEase(Ease.Linear));
    }

    /// <summary>Kills every tween with this id; returns how many were running.</summary>
    public static int Kill(object id, bool complete = false) => Runner.Kill(id, complete);

    static float Punch(float t, int vibrato, float elasticity)
        => t >= 1f ? 0f : MathF.Sin(t * MathF.PI * Math.Max(1, vibrato)) * MathF.Pow(1f - t, Math.Max(0.01f, elasticity));

    static float Jitter(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);
}
