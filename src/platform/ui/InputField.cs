using System.Globalization;

namespace GhostDrive.Platform;

/// <summary>
/// A one-line text box: a touch focuses it, typed characters are added up to <see cref="characterLimit"/>,
/// Backspace deletes, Enter (or a touch elsewhere) ends the edit. The placeholder shows while it is empty.
/// </summary>
public sealed class InputField : Selectable
{
    string content = "";

    public Label? textComponent { get; set; }
    public Label? placeholder { get; set; }

    /// <summary>0 for no limit.</summary>
    public int characterLimit { get; set; }

    public bool isFocused { get; private set; }
    public UiEvent<string> onValueChanged { get; } = new();
    public UiEvent<string> onEndEdit { get; } = new();

    public string text
    {
        get => content;
        set => Set(value ?? "", notify: true);
    }

    public void SetTextWithoutNotify(string value) => Set(value ?? "", notify: false);

    public void ActivateInputField()
    {
        isFocused = true;
        UiWorld.Of(Engine.Current).Focus(this);
    }

    public void DeactivateInputField()
    {
        if (!isFocused)
        {
            return;
        }
        isFocused = false;
        UiWorld.Of(Engine.Current).Focus(null);
        onEndEdit.Invoke(content);
    }

    internal override void PointerClick(PointerEvent pointer) => ActivateInputField();

    internal override void FocusLost() => DeactivateInputField();

    /// <summary>Takes one frame's typing while focused; the host sends Backspace (and its repeats) as "\b".</summary>
    internal void Type(string typed, bool enter)
    {
        var edited = content;
        foreach (var character in typed)
        {
            if (character == '\b')
            {
                // A whole character goes: an emoji (both halves, its joiners) or a letter with its accents.
                edited = edited.Length > 0 ? edited[..StringInfo.ParseCombiningCharacters(edited)[^1]] : edited;
            }
            else if (!char.IsControl(character) && (characterLimit <= 0 || edited.Length < characterLimit))
            {
                edited += character;
            }
        }
        Set(edited, notify: true);
        if (enter)
        {
            DeactivateInputField();
        }
    }

    protected internal override void Start() => ShowText();

    protected internal override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    void Set(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }
        var changed = value != content;
        content = value;
        ShowText();
        if (changed && notify)
        {
            onValueChanged.Invoke(content);
        }
    }

    void ShowText()
    {
        if (textComponent is not null)
        {
            textComponent.text = content;
        }
        if (placeholder is not null)
        {
            placeholder.enabled = content.Length == 0;
        }
    }
}
