using System.Numerics;

namespace GhostDrive.Platform;

/// <summary>
/// Builds the standard widgets as small object trees, the same way every screen builder does: each call makes
/// the objects under a parent and returns the main component, to be placed with its <see cref="RectTransform"/>.
/// </summary>
public static class UiFactory
{
    public static readonly Color Ink = Color.FromHex("#F4F6FB");
    public static readonly Color MutedInk = Color.FromHex("#9AA3B8");
    public static readonly Color Field = Color.FromHex("#1B2030E6");
    public static readonly Color Accent = Color.FromHex("#FFB23E");

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An empty element under a parent: a group to lay others out in.</summary>
    public static RectTransform Element(string name, Transform parent)
    {
        var node = new GameObject(name);
        node.transform.SetParent(parent, worldPositionStays: false);
        return node.AddComponent<RectTransform>();
    }

    public static Image Image(string name, Transform parent, Color color, Sprite? sprite = null, ImageType type = ImageType.Simple)
    {
        var image = Element(name, parent).gameObject.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        image.type = type;
        return image;
    }

    /// <summary>A rounded panel that stretches to any size.</summary>
    public static Image Panel(string name, Transform parent, Color color) => Image(name, parent, color, Sprites.Panel, ImageType.Sliced);

    public static Label Label(string name, Transform parent, string text, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(name, parent).gameObject.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        return label;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(string name, Transform parent, string caption, Color color, float captionSize = 26f)
    {
        var face = Panel(name, parent, color);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        Label("Caption", face.transform, caption, captionSize, Ink).rect.Stretch();
        return button;
    }

    /// <summary>A check box with a caption to its right; the box is as high as the element.</summary>
    public static Toggle Toggle(string name, Transform parent, string caption, bool isOn)
    {
        var root = HitArea(name, parent);
        var toggle = root.gameObject.AddComponent<Toggle>();
        var box = Panel("Box", root.transform, Field);
        box.rect.anchorMin = new Vector2(0, 0);
        box.rect.anchorMax = new Vector2(0, 1);
        box.rect.pivot = new Vector2(0, 0.5f);
        box.rect.sizeDelta = new Vector2(44, 0);
        var check = Image("Check", box.transform, Accent, Sprites.Check);
        check.rect.Stretch(6);
        var label = Label("Caption", root.transform, caption, 24, Ink, TextAnchor.MiddleLeft);
        label.rect.Stretch();
        label.rect.anchoredPosition = new Vector2(30, 0);
        label.rect.sizeDelta = new Vector2(-60, 0);
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A track with a fill and a round handle, dragged left to right.</summary>
    public static Slider Slider(string name, Transform parent, float min, float max, float value)
    {
        var root = HitArea(name, parent);
        var slider = root.gameObject.AddComponent<Slider>();
        var track = Panel("Track", root.transform, Field);
        track.rect.Stretch();
        track.rect.anchorMin = new Vector2(0, 0.3f);
        track.rect.anchorMax = new Vector2(1, 0.7f);
        var fill = Panel("Fill", track.transform, Accent);
        fill.raycastTarget = false;
        fill.rect.Stretch();
        var handle = Image("Handle", root.transform, Ink, Sprites.Circle);
        handle.rect.anchorMin = new Vector2(0, 0.5f);
        handle.rect.anchorMax = new Vector2(0, 0.5f);
        handle.rect.sizeDelta = new Vector2(34, 34);
        slider.targetGraphic = handle;
        slider.fillRect = fill.rect;
        slider.handleRect = handle.rect;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>An invisible element that takes touches over its whole rectangle, caption included.</summary>
    static RectTransform HitArea(string name, Transform parent) => Image(name, parent, Color.clear).rect;

    /// <summary>A one-line text box with a placeholder shown while it is empty.</summary>
    public static InputField InputField(string name, Transform parent, string placeholder, int characterLimit = 0)
    {
        var face = Panel(name, parent, Field);
        var field = face.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        field.characterLimit = characterLimit;
        var text = Label("Text", face.transform, "", 24, Ink, TextAnchor.MiddleLeft);
        text.rect.Stretch(16);
        var hint = Label("Placeholder", face.transform, placeholder, 24, MutedInk, TextAnchor.MiddleLeft);
        hint.rect.Stretch(16);
        field.textComponent = text;
        field.placeholder = hint;
        field.SetTextWithoutNotify("");
        return field;
    }
}
