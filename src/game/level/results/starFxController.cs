using GhostDrive.Platform;
using GhostDrive.Progress;

namespace GhostDrive.Level.Results;

/// <summary>
/// The stars of the level-complete panel. When the panel opens it awards one to three stars by the time left,
/// shows them one by one at <see cref="delay"/> intervals with a pop, and one interval after the last star asks
/// the level manager to pay the level.
/// </summary>
public sealed class starFxController : Behaviour
{
    const float PopFrom = 1.8f;
    const float PopSeconds = 0.35f;

    public GameObject[] starFX = [];
    public int ea;
    public int currentEa;
    public float delay = 0.5f;
    public float currentDelay;
    public bool isEnd;
    public int idStar;

    /// <summary>The live star display.</summary>
    public static starFxController? myStarFxController => ClassInstance.Of<starFxController>();

    protected override void Awake() => ClassInstance.Register(this);

    protected override void OnEnable()
    {
        var manager = GameManager.instance;
        if (manager is not null)
        {
            ea = TimeTiers.Of(manager.mytime).Stars();
            Prefs.SetInt(Keys.StarsIn(manager.LevelNo + 1), ea);
        }
        foreach (var star in starFX)
        {
            star.SetActive(false);
        }
        currentEa = 0;
        isEnd = false;
        currentDelay = delay;
    }

    protected override void Update()
    {
        if (isEnd)
        {
            return;
        }
        currentDelay -= Time.deltaTime;
        if (currentDelay > 0f)
        {
            return;
        }
        currentDelay = delay;
        if (currentEa == ea)
        {
            isEnd = true;
            GameManager.instance?.CalculateEarning();
            currentEa = 0;
            return;
        }
        if (currentEa < starFX.Length)
        {
            Pop(starFX[currentEa]);
        }
        currentEa++;
    }

    /// <summary>A star lands: it appears large and settles to its size.</summary>
    static void Pop(GameObject star)
    {
        star.SetActive(true);
        var size = star.transform.localScale;
        star.transform.localScale = size * PopFrom;
        star.transform.ScaleTo(size, PopSeconds).SetEase(Ease.OutBack);
    }
}
