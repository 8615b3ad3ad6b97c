namespace GhostDrive.Platform;

/// <summary>A sound in memory: mono samples from -1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int frequency)
    {
        if (frequency <= 0)
        {
            throw new ArgumentException($"clip \"{name}\" needs a positive sample rate");
        }
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
    }

    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public float length => (float)samples.Length / frequency;
}
