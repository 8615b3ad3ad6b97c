/*
 * Finds the cross-promotion panels in the scene and opens them. Each Show method first runs its
 * Find method, which checks an enabling flag, searches, stores the result in a field and reports
 * whether a panel was found. Only a true result leads on to opening the panel.
 */
namespace GhostDrive.Services;

/// <summary>The cross-promotion panels the services object opens on request, looked up in the loaded scenes each time.</summary>
public sealed partial class AdsLoader
{
    public VideoCrossPromotionHandler? videoCrossPromotionHandler;
    public FullscreenCrossPromotionHandler? fullscreenCrossPromotion;

    /// <summary>
    /// Fills both fields ahead of any request; the results are ignored, so a miss in one search
    /// does not stop the other.
    /// </summary>
    partial void LookForCrossPromotionPanels()
    {
        FindVideoCrossPromoObject();
        FindFullscreenCrosspromo();
    }

    public bool FindFullscreenCrosspromo()
    {
        if (!EnableFullscreenCrossPromotion)
        {
            // With the flag off no search is made, and the field keeps whatever it held before.
            return false;
        }
        fullscreenCrossPromotion = FindObjectOfType<FullscreenCrossPromotionHandler>();
        if (fullscreenCrossPromotion is null)
        {
            Platform.Log.Info("<color=red>Fullscreen CrossPromotion:</color> the scene has no FullscreenCrossPromotionHandler");
            return false;
        }
        return true;
    }

    public bool FindVideoCrossPromoObject()
    {
        if (!EnableVideoCrossPromotion)
        {
            return false;
        }
        videoCrossPromotionHandler = FindObjectOfType<VideoCrossPromotionHandler>();
        if (videoCrossPromotionHandler is null)
        {
            Platform.Log.Info("<color=red>Video CrossPromotion:</color> the scene has no VideoCrossPromotionHandler");
            return false;
        }
        return true;
    }

    public void ShowFullScreenCrosspromotional()
    {
        if (FindFullscreenCrosspromo())
        {
            // The field is non-null here because the search returns true only after storing a
            // handler.
            fullscreenCrossPromotion!.OpenPromotion();
        }
    }

    public void ShowVideoCrosspromotion()
    {
        if (FindVideoCrossPromoObject())
        {
            videoCrossPromotionHandler!.PlayFullScreenPromoVideo();
        }
    }
}
