using System.Numerics;
using GhostDrive.Platform;

namespace GhostDrive.Level.Results;

/// <summary>
/// Coins raining over the result screen while the cash counts up: every child coin falls at its own pace,
/// wobbles as it goes and starts again above the screen once it has left the bottom.
/// </summary>
public sealed class CoinShower : Behaviour
{
    public float fallSpeed = 420f;
    public float wobble = 0.35f;

    float clock;

    protected override void OnEnable() => clock = 0f;

    protected override void Update()
    {
        clock += Time.unscaledDeltaTime;
        var area = gameObject.GetComponent<RectTransform>()?.rect.height ?? 720f;
        for (var i = 0; i < transform.childCount; i++)
        {
            var coin = transform.GetChild(i).gameObject.GetComponent<RectTransform>();
            if (coin is null)
            {
                continue;
            }
            // Every coin has its own pace and phase, so the shower never falls in step.
            var pace = 0.7f + (i * 37 % 10) / 20f;
            var position = coin.anchoredPosition;
            position.Y += fallSpeed * pace * Time.unscaledDeltaTime;
            if (position.Y > area + coin.sizeDelta.Y)
            {
                position.Y = -coin.sizeDelta.Y;
            }
            coin.anchoredPosition = position;
            var squash = MathF.Abs(MathF.Cos(clock * 6f * pace + i));
            coin.transform.localScale = new Vector3(MathF.Max(squash, wobble), 1f, 1f);
        }
    }
}
