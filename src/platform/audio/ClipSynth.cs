namespace GhostDrive.Platform;

/// <summary>Sounds made in code: a clip from a wave function, and the envelope and wave shapes most sounds are built of.</summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    /// <summary>
    /// A clip of the given length whose samples come from the wave at (seconds, share of the clip done), clamped to
    /// the range a sound card takes.
    /// </summary>
    public static AudioClip Make(string name, float seconds, Func<float, float, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            samples[i] = Math.Clamp(wave(t, (float)i / samples.Length), -1f, 1f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>An exponential fade that reaches exactly zero at the end, so a clip never ends on a click.</summary>
    public static float Decay(float progress, float rate) => MathF.Exp(-rate * progress) * (1f - progress);

    /// <summary>A sawtooth from -1 to 1 over each whole cycle.</summary>
    public static float Saw(float cycles) => 2f * (cycles - MathF.Floor(cycles + 0.5f));
}
