namespace GhostDrive.Platform;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop runs backwards.</summary>
    Yoyo,
}

/// <summary>
/// A value animated over time. Settings chain: <c>transform.ScaleTo(v, 1f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// A tween bound to an object dies with it; it runs on scaled time unless <see cref="SetUnscaled"/> says otherwise.
/// </summary>
public sealed class Tween
{
    readonly Action<float> apply;
    Action? onComplete;
    float elapsed;
    float delay;
    int loopsLeft;
    int loopIndex;
    LoopType loopType;

    internal Tween(float duration, Action<float> apply, EngineObject? target)
    {
        this.duration = Math.Max(0f, duration);
        this.apply = apply;
        this.target = target;
    }

    public float duration { get; }
    public Ease ease { get; private set; } = Ease.OutQuad;
    public bool unscaled { get; private set; }
    public object? id { get; private set; }
    public bool isActive { get; private set; } = true;
    internal EngineObject? target { get; }

    public Tween SetEase(Ease curve)
    {
        ease = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        delay = Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs on real time, so it moves while the game is paused at time scale 0.</summary>
    public Tween SetUnscaled(bool value = true)
    {
        unscaled = value;
        return this;
    }

    /// <summary>Repeats the tween; -1 repeats until killed.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        loopsLeft = loops < 0 ? -1 : Math.Max(0, loops - 1);
        loopType = type;
        return this;
    }

    public Tween SetId(object value)
    {
        id = value;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, or at its end value when complete is true (then its completion callback runs).</summary>
    public void Kill(bool complete = false)
    {
        if (!isActive)
        {
            return;
        }
        isActive = false;
        if (complete)
        {
            apply(Easing.Apply(ease, loopType == LoopType.Yoyo && loopIndex % 2 == 1 ? 0f : 1f));
            onComplete?.Invoke();
        }
    }

    /// <summary>Moves the tween on; false once it has finished or died.</summary>
    internal bool Advance(float dt, out Action? completed)
    {
        completed = null;
        if (!isActive)
        {
            return false;
        }
        if (target is not null && !target.IsLive())
        {
            isActive = false;
            return false;
        }
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f)
            {
                return true;
            }
            dt = -delay;
            delay = 0f;
        }
        elapsed += dt;
        var t = duration <= 0f ? 1f : Math.Min(1f, elapsed / duration);
        var forward = loopType == LoopType.Restart || loopIndex % 2 == 0;
        apply(Easing.Apply(ease, forward ? t : 1f - t));
        if (t < 1f)
        {
            return true;
        }
        if (loopsLeft != 0)
        {
            if (loopsLeft > 0)
            {
                loopsLeft--;
            }
            loopIndex++;
            elapsed = duration > 0f ? elapsed - duration : 0f;
            return true;
        }
        isActive = false;
        completed = onComplete;
        return false;
    }
}
