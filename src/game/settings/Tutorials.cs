using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Settings;

/// <summary>
/// A repeating pointing hint: a main arrow and three trailing arrows slide from their start marks to one end mark
/// while the trailing ones fade in, then the target pops. A new pass begins every <see cref="waitTime"/> seconds of game time.
/// </summary>
public sealed class Tutorials : Behaviour
{
    public const float PopDelay = 0.45f;

    public GameObject? circleObj;
    public GameObject? popOBj;
    public GameObject? mainArrow;
    public GameObject? fadeArrow1;
    public GameObject? fadeArrow2;
    public GameObject? fadeArrow3;
    public GameObject? arrowStart;
    public GameObject? arrowEnd;
    public GameObject? arrowStart1;
    public GameObject? arrowStart2;
    public GameObject? arrowStart3;
    public float waitTime = 1.5f;
    public float timeChecker;

    protected override void Start()
    {
        gameObject.SetActive(true);
        StartEffect();
    }

    public void StartEffect()
    {
        if (arrowEnd is null)
        {
            return;
        }
        Pass(mainArrow, arrowStart, arrowEnd, fade: false);
        Pass(fadeArrow1, arrowStart1, arrowEnd, fade: true);
        Pass(fadeArrow2, arrowStart2, arrowEnd, fade: true);
        Pass(fadeArrow3, arrowStart3, arrowEnd, fade: true);
        Schedule(startpop, PopDelay);
    }

    public void startpop()
    {
        if (popOBj is null)
        {
            return;
        }
        var pop = popOBj.transform;
        Tweens.Kill(pop);
        pop.localScale = Vector3.One * 2.5f;
        pop.ScaleTo(Vector3.One, 0.35f).SetId(pop);
    }

    protected override void FixedUpdate()
    {
        if (timeChecker > waitTime)
        {
            StartEffect();
            timeChecker = 0f;
        }
        else
        {
            timeChecker += Time.fixedDeltaTime;
        }
    }

    /// <summary>
    /// Puts an arrow on its start mark and slides it to the end mark. Screen elements move by their anchored
    /// positions (their marks sit beside them under one parent), objects of the world by their world positions.
    /// </summary>
    static void Pass(GameObject? arrow, GameObject? start, GameObject end, bool fade)
    {
        if (arrow is null || start is null)
        {
            return;
        }
        var moving = arrow.transform;
        Tweens.Kill(moving);
        if (arrow.GetComponent<RectTransform>() is { } rect && start.GetComponent<RectTransform>() is { } from && end.GetComponent<RectTransform>() is { } to)
        {
            rect.anchoredPosition = from.anchoredPosition;
            Tweens.Vector(from.anchoredPosition, to.anchoredPosition, 0.4f, v => rect.anchoredPosition = v, moving).SetId(moving);
        }
        else
        {
            moving.position = start.transform.position;
            moving.MoveTo(end.transform.position, 0.4f).SetId(moving);
        }
        if (fade && arrow.GetComponent<Image>() is { } image)
        {
            Tweens.Kill(image);
            image.color = image.color.WithAlpha(0f);
            Tweens.Float(0f, 1f, 0.75f, a => image.color = image.color.WithAlpha(a), image).SetId(image);
        }
    }
}
