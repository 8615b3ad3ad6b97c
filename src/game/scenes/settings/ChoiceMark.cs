using GhostDrive.Platform;

namespace GhostDrive.Scenes.Settings;

/// <summary>
/// How both settings panels show the chosen option of a row: the option's button keeps its plain face and wears a
/// ring in the accent colour just outside it. Rows that show and hide a mark use <see cref="Ring"/> as it is; rows
/// whose code swaps a look use the ring's image with <see cref="Chosen"/> and <see cref="Plain"/>.
/// </summary>
static class ChoiceMark
{
    static readonly Lazy<Sprite> none = new(() => Sprites.FromDistance("NoMark", 4, _ => 1f), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>The look of the ring on the chosen option.</summary>
    public static Sprite Chosen => Sprites.PanelOutline;

    /// <summary>The look of the ring on every other option: nothing to see.</summary>
    public static Sprite Plain => none.Value;

    /// <summary>The accent ring around a button, shown as placed; it never takes the button's clicks.</summary>
    public static Image Ring(Transform button)
    {
        var ring = UiFactory.Image("ChosenRing", button, UiFactory.Accent, Chosen, ImageType.Sliced);
        ring.rect.Stretch(-4);
        ring.raycastTarget = false;
        return ring;
    }
}
