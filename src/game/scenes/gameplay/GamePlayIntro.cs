using System.Numerics;
using GhostDrive.Level;
using GhostDrive.Platform;
using static GhostDrive.Scenes.GamePlay.HudStyle;

namespace GhostDrive.Scenes.GamePlay;

/// <summary>The level's intro on the screen: the count that hands over to the player once the opening sweep settles.</summary>
static class GamePlayIntro
{
    public static void Build(GameManager manager)
    {
        var canvas = UiFactory.Canvas("Intro", sortingOrder: 30).transform;
        var count = UiFactory.Label("Count", canvas, "", 140, Gold);
        count.rect.Place(Centre, new Vector2(0, -60), new Vector2(600, 200));
        count.shadow = true;
        var intro = canvas.gameObject.AddComponent<LevelIntro>();
        intro.count = count;
        canvas.gameObject.AddComponent<StartAnimation>();
        canvas.gameObject.AddComponent<AnimOff>();
        manager.FadeScreen?.AddComponent<ScreenFade>();
        manager.TimeAdded?.AddComponent<BriefShow>();
    }
}

/// <summary>A black screen that clears as soon as it shows: the cut between cameras.</summary>
sealed class ScreenFade : Behaviour
{
    const float Seconds = 0.45f;

    protected override void OnEnable()
    {
        if (GetComponent<Image>() is not { } image)
        {
            return;
        }
        image.color = Color.black;
        Tweens.Colour(Color.black, Color.black.WithAlpha(0f), Seconds, c => image.color = c, this)
            .SetUnscaled()
            .OnComplete(() => gameObject.SetActive(false));
    }
}

/// <summary>A notice that pops up and hides itself after a moment.</summary>
sealed class BriefShow : Behaviour
{
    const float Seconds = 1.2f;

    protected override void OnEnable()
    {
        transform.localScale = Vector3.One;
        transform.PunchScale(new Vector3(0.3f, 0.3f, 0f), 0.4f).SetUnscaled();
        CancelScheduled(Hide);
        Schedule(Hide, Seconds);
    }

    void Hide() => gameObject.SetActive(false);
}
