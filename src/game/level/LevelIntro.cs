using System.Collections;
using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Level;

/// <summary>
/// The level's intro: a 3-2-1 count while the opening camera sweep settles behind the car, then "GO!" and the
/// run is handed to the player as the sweep ends, the moment the ghost of the best run sets off too. The intro
/// never waits on the sweep for long, so every level reaches the player.
/// </summary>
public sealed class LevelIntro : Behaviour
{
    public Label? count;

    /// <summary>Longest wait for the opening sweep, in real seconds.</summary>
    public float longestOpening = 8f;

    public float beat = 0.6f;

    protected override void Start() => StartCoroutine(Play());

    IEnumerator Play()
    {
        foreach (var text in new[] { "3", "2", "1" })
        {
            Show(text);
            yield return Wait.Realtime(beat);
        }
        var waited = beat * 3;
        while (GameManager.instance?.Car?.IsStartMoveCam == true && waited < longestOpening)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        Show("GO!");
        GetComponent<StartAnimation>()?.StartGame();
        yield return Wait.Realtime(beat * 1.5f);
        GetComponent<AnimOff>()?.SetFalse();
    }

    void Show(string text)
    {
        if (count is null)
        {
            return;
        }
        count.text = text;
        count.transform.localScale = Vector3.One;
        count.transform.PunchScale(new Vector3(0.4f, 0.4f, 0f), beat * 0.8f).SetUnscaled();
    }
}
