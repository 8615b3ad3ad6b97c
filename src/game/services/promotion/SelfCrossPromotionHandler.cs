using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The in-menu cross-promotion panel: an icon and a button to its store page, on whichever menu holds it.</summary>
public sealed class SelfCrossPromotionHandler : IconCrossPromotionHandler
{
    /// <summary>Wired by the scene that holds the panel; no behaviour of its own.</summary>
    public Button? OkBtn;

    protected override string DescriptorPath => SelfCrossPromoUtils.GetSettingsFilePath();
    protected override bool LogsDownloadSteps => true;
    protected override bool Prints => true;

    protected override string IconPath(int index) => SelfCrossPromoUtils.GetImagePath(index);
}
