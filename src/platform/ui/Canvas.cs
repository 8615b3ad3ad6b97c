using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// The root of a UI: laid out for 1280x720 and scaled to fit the window, so the whole design stays visible and
/// the longer side gains room. Canvases draw in order of <see cref="sortingOrder"/> above the 3D view.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int sortingOrder
    {
        get;
        set
        {
            field = value;
            Engine.Current.StructureChanged();
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float scaleFactor
    {
        get
        {
            var display = Display.Of(Engine.Current);
            return Math.Max(0.01f, Math.Min(display.Width / ReferenceWidth, display.Height / ReferenceHeight));
        }
    }

    /// <summary>The canvas in its own units: at least 1280x720.</summary>
    public Vector2 size
    {
        get
        {
            var display = Display.Of(Engine.Current);
            return new Vector2(display.Width, display.Height) / scaleFactor;
        }
    }

    protected internal override void OnEnable() => UiWorld.Of(Engine.Current).AddCanvas(this);

    protected internal override void OnDisable() => UiWorld.Of(Engine.Current).RemoveCanvas(this);
}

/// <summary>Fades and locks a whole panel: its alpha multiplies every graphic below it; switched off, nothing below takes touches.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Engine.Current.StructureChanged();
            }
        }
    } = 1f;

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                Engine.Current.StructureChanged();
            }
        }
    } = true;
}
