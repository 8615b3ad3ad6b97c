using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>The tap-to-continue caption: it breathes while its button takes a tap, and stays faint while it does not.</summary>
public sealed class TapPrompt : Behaviour
{
    const float Period = 1.6f;

    public Button? TapButton;
    public Label? Caption;

    float phase;

    protected override void Update()
    {
        if (Caption is null || TapButton is null)
        {
            return;
        }
        phase = (phase + Time.unscaledDeltaTime / Period) % 1f;
        var alpha = TapButton.interactable ? 0.55f + 0.45f * (0.5f + 0.5f * MathF.Cos(phase * MathF.Tau)) : 0.3f;
        Caption.color = Caption.color.WithAlpha(alpha);
    }
}
