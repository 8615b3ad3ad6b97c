using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// The analytics sink of the services object. It keeps its own play time and sends its own quit event when the
/// application quits, beside the one the garage's exit sends through the services object.
/// </summary>
public sealed class UAnalytical : Behaviour
{
    public float TotalGamePlayTime;

    /// <summary>Sends one custom event named by the whole message, without parameters.</summary>
    public void LogEvent(string Message) => Analytics.CustomEvent(Message);

    protected override void Awake() => Analytics.GameStart();

    protected override void LateUpdate() => TotalGamePlayTime += Time.deltaTime;

    protected override void OnApplicationQuit() => LogEvent("GameQuit_GameplayTime: " + AdsLoader.ConvertToTime(TotalGamePlayTime));
}
