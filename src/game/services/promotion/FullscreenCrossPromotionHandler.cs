namespace GhostDrive.Services;

/// <summary>
/// The full-screen cross-promotion window: the services object opens it on request, and its close control hides it
/// a moment later, in game time.
/// </summary>
public sealed class FullscreenCrossPromotionHandler : IconCrossPromotionHandler
{
    public const float CloseDelay = 0.55f;

    protected override string DescriptorPath => FullscreenCrossPromoUtils.GetSettingsFilePath();
    protected override bool LogsDownloadSteps => false;
    protected override bool Prints => false;

    protected override string IconPath(int index) => FullscreenCrossPromoUtils.GetImagePath(index);

    public void OpenPromotion() => PromoWindow?.SetActive(true);

    /// <summary>The window's close control: the window closes after the delay, which stands still while the game is paused.</summary>
    public void CloseFullscreenCrosspormotion() => Schedule(Close, CloseDelay);

    public void Close() => PromoWindow?.SetActive(false);
}
