using System.Collections;
using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>
/// Types a text into its label one character at a time after a short wait, in the current language; a language
/// chosen meanwhile takes over the typing, or the whole text once it is typed out.
/// </summary>
public sealed class Typing1 : Behaviour
{
    public string message = "Hello World";
    public Label? textComp;
    public float startdelay = 2f;
    public float typingDelay = 0.001f;

    string english = "";
    bool typedOut;
    Localization? language;

    protected override void Awake() => textComp ??= GetComponent<Label>();

    protected override void OnEnable()
    {
        language = Localization.Current;
        language.LanguageChanged += Retranslate;
        Retranslate();
    }

    protected override void OnDisable()
    {
        if (language is not null)
        {
            language.LanguageChanged -= Retranslate;
        }
    }

    /// <summary>Starts typing a new text, in the current language. A sequence still typing goes on, with the new text.</summary>
    public void Typer(string msg, float startTime)
    {
        english = msg;
        typedOut = false;
        message = Localization.Current.Translate(msg);
        startdelay = startTime;
        StartCoroutine(TypeIn());
    }

    IEnumerator TypeIn()
    {
        yield return Wait.Seconds(startdelay);
        for (var i = 0; i <= message.Length; i++)
        {
            textComp.SetText(message[..i]);
            yield return Wait.Seconds(typingDelay);
        }
        typedOut = true;
    }

    void Retranslate()
    {
        if (english.Length == 0)
        {
            return;
        }
        message = Localization.Current.Translate(english);
        if (typedOut)
        {
            textComp.SetText(message);
        }
    }
}
