namespace GhostDrive.Platform;

/// <summary>
/// Something drawn on a canvas inside its <see cref="RectTransform"/>. A graphic that is a raycast target
/// takes touches and hides what lies under it from them.
/// </summary>
public abstract class Graphic : Behaviour
{
    RectTransform? rectTransform;

    public Color color { get; set; } = Color.white;
    public bool raycastTarget { get; set; } = true;

    /// <summary>Set by a selectable that shows its state through this graphic (hovered, pressed, disabled).</summary>
    public Color stateTint { get; internal set; } = Color.white;

    public RectTransform rect => rectTransform ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
}

public enum ImageType
{
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size, the middle stretches (rounded panels).</summary>
    Sliced,

    /// <summary>Only <see cref="Image.fillAmount"/> of the image shows (bars, timers).</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}

/// <summary>A sprite (or a plain rectangle) tinted by a colour, whole, nine-sliced or partly filled.</summary>
public sealed class Image : Graphic
{
    float fill = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; }
    public FillMethod fillMethod { get; set; }

    /// <summary>Horizontal: 0 fills from the left, 1 from the right. Vertical: 0 from the bottom, 1 from the top. Radial: 0 starts at the top.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    public float fillAmount
    {
        get => fill;
        set => fill = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Keeps the sprite's aspect inside the rectangle (icons).</summary>
    public bool preserveAspect { get; set; }
}

public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>Text in the game's font, aligned in its rectangle; lines break at "\n" and, if asked, at the rectangle's width.</summary>
public sealed class Label : Graphic
{
    public Label() => raycastTarget = false;

    string source = "";
    string shown = "";
    Localization? shownBy;
    int shownVersion = -1;

    /// <summary>
    /// What the label says, in the current language: a text the string tables know (an English text is its own
    /// key) reads in the chosen language, any other text as it was set.
    /// </summary>
    public string text
    {
        get
        {
            var localization = translates && Engine.HasCurrent ? Engine.Current.GetService<Localization>() : null;
            if (localization is null)
            {
                return source;
            }
            if (!ReferenceEquals(localization, shownBy) || localization.Version != shownVersion)
            {
                shown = localization.Translate(source);
                (shownBy, shownVersion) = (localization, localization.Version);
            }
            return shown;
        }
        set
        {
            // A label set to the same text every frame keeps its translation.
            var text = value ?? "";
            if (text != source)
            {
                source = text;
                shownVersion = -1;
            }
        }
    }

    /// <summary>False for a name that reads the same in every language (the game's own title) though a table has its words.</summary>
    public bool translates { get; set; } = true;

    /// <summary>The text as it was set, before translation.</summary>
    public string sourceText => source;

    /// <summary>Height of a line in canvas units.</summary>
    public float fontSize { get; set; } = 28f;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool wordWrap { get; set; }

    /// <summary>A soft drop shadow that keeps text readable over the 3D view.</summary>
    public bool shadow { get; set; }

    /// <summary>Horizontal position of the alignment: 0 left, 0.5 centre, 1 right.</summary>
    public float horizontalAlign => (int)alignment % 3 * 0.5f;

    /// <summary>Vertical position of the alignment: 0 top, 0.5 middle, 1 bottom.</summary>
    public float verticalAlign => (int)alignment / 3 * 0.5f;
}
