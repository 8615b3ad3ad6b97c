namespace GhostDrive.Platform;

/// <summary>
/// Keeps a label's text in the current language: the text of its key, with its places filled (a value that is an
/// English screen text read in the language too), redone whenever the language changes.
/// </summary>
public sealed class LocalizedText : Behaviour
{
    Localization? service;
    object?[] values = [];

    public string key { get; private set; } = "";

    /// <summary>Shows a key's text now and in every language chosen later.</summary>
    public void Show(string textKey, params object?[] placeValues)
    {
        key = textKey;
        values = placeValues;
        Apply();
    }

    protected internal override void OnEnable()
    {
        service = Localization.Current;
        service.LanguageChanged += Apply;
        Apply();
    }

    protected internal override void OnDisable()
    {
        if (service is not null)
        {
            service.LanguageChanged -= Apply;
        }
    }

    void Apply()
    {
        if (key.Length > 0 && TryGetComponent<Label>(out var label))
        {
            var localization = Localization.Current;
            label.text = values.Length == 0 ? localization.Get(key) : localization.Format(key, [.. values.Select(v => v is string text ? localization.Translate(text) : v)]);
        }
    }
}

public static class LocalizedTextExtensions
{
    /// <summary>The label shows this key's text in the current language from now on.</summary>
    public static Label Localize(this Label label, string key, params object?[] values)
    {
        var text = label.GetComponent<LocalizedText>() ?? label.gameObject.AddComponent<LocalizedText>();
        text.Show(key, values);
        return label;
    }

    /// <summary>The button's caption shows this key's text.</summary>
    public static Button Localize(this Button button, string key)
    {
        button.GetComponentInChildren<Label>(includeInactive: true)?.Localize(key);
        return button;
    }
}
