namespace GhostDrive.Platform;

/// <summary>The short notice shown on top of every screen for about two seconds ("Not enough coins").</summary>
public sealed class Toast
{
    public const float DefaultSeconds = 2f;

    /// <summary>Seconds of fade in and out inside the shown time.</summary>
    public const float FadeSeconds = 0.25f;

    float remaining;
    float shownFor;

    public string text { get; private set; } = "";
    public bool isShowing => remaining > 0f;

    /// <summary>0..1: how visible the notice is now, fading at both ends.</summary>
    public float opacity => isShowing ? Math.Clamp(Math.Min(shownFor - remaining, remaining) / FadeSeconds, 0f, 1f) : 0f;

    /// <summary>Shows a notice, replacing the one on screen.</summary>
    /// <summary>Shows a notice; a text the string tables know reads in the current language.</summary>
    public static void Show(string text, float seconds = DefaultSeconds)
        => UiWorld.Of(Engine.Current).Toast.Display(Localization.Current.Translate(text), seconds);

    public void Display(string message, float seconds = DefaultSeconds)
    {
        text = message;
        shownFor = Math.Max(FadeSeconds * 2, seconds);
        remaining = shownFor;
    }

    /// <summary>Toasts keep real time, so a paused game still shows them.</summary>
    internal void Advance(float unscaledDeltaTime) => remaining = Math.Max(0f, remaining - unscaledDeltaTime);
}
