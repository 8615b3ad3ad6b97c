using System.Collections;
using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>Types a text into its label one character at a time after a short wait.</summary>
public sealed class Typing1 : Behaviour
{
    public string message = "Hello World";
    public Label? textComp;
    public float startdelay = 2f;
    public float typingDelay = 0.001f;

    protected override void Awake() => textComp ??= GetComponent<Label>();

    /// <summary>Starts typing a new text, in the current language. A sequence still typing goes on, with the new text.</summary>
    public void Typer(string msg, float startTime)
    {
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
    }
}
