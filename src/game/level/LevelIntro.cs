using System.Collections;
using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Level;

/// <summary>
/// The level's intro: once the opening camera sweep has settled behind the car, a 3-2-1 count and "GO!", then the
/// run is handed to the player. The intro never waits on the sweep for long, so every level reaches the player.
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
        var waited = 0f;
        while (GameManager.instance?.Car?.IsStartMoveCam == true && waited < longestOpening)
        {
            waited += Time.unscaledDeltaTime;
            yield return null;
        }
        foreach (var text in new[] { "3", "2", "1" })
        {
            Show(text);
            yield return Wait.Realtime(beat);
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
