/*
 * Runs one full-screen promotion from cached files. PlayFullScreenPromoVideo picks an application
 * and starts its video, then Update, called per frame, moves the frames onto the picture, reveals
 * the skip button and detects the end. StopFullScreenVideoPromo swaps in the still image and the
 * close button, and CloseFullScreenAd hides both. Update's full-screen half is gated by
 * isFullScreenPlaying, which only a successful pick sets.
 */
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The full-screen video: playing, the skip button after a while, then the still image with the close button.</summary>
public sealed partial class VideoCrossPromotionHandler
{
    Sprite? shownPanelFrame;
    Sprite? shownFullScreenFrame;

    public void PlayFullScreenPromoVideo()
    {
        // Excluding "No" lets every other IsFullScreen value qualify, an empty one included.
        // Without a descriptor or a qualifying item, nothing on screen or in the state changes.
        if (_currentDesc is not { } descriptor || Draw(descriptor, excluded: PanelOnly) is not { } pick)
        {
            Log.Info("VideoCrossPromotion: no video for the full screen");
            return;
        }
        randomNumberofApps = pick;
        SetStoreAction(FullScreenVideoPromoImage, descriptor.Items[pick].Id);
        FullScreenVideoPromoImage?.gameObject.SetActive(true);
        FullScreenTexture = VideoCrossPromoUtils.GetTexture(pick);
        if (FullScreenPromoPlayer is not null)
        {
            FullScreenPromoPlayer.url = VideoCrossPromoUtils.GetVideoPath(pick);
            FullScreenPromoPlayer.Play();
        }
        isSkipEnable = false;
        isFullScreenPlaying = true;
    }

    public void StopFullScreenVideoPromo()
    {
        FullScreenPromoPlayer?.Stop();
        isFullScreenPlaying = false;
        FullScreenPromoSkipButton?.gameObject.SetActive(false);
        FullScreenAdCloseButton?.gameObject.SetActive(true);
        if (FullScreenVideoPromoImage is not null)
        {
            Show(FullScreenVideoPromoImage, FullScreenTexture is null ? null : new Sprite(FullScreenTexture));
        }
        // Forgetting the frame makes ShowFrames assign a sprite again on the next play. If the
        // player reused its texture, the still image would otherwise stay over the new video.
        shownFullScreenFrame = null;
    }

    public void VideoCompleted()
    {
        isSkipEnable = false;
        isFullScreenPlaying = false;
        FullScreenPromoSkipButton?.gameObject.SetActive(false);
        FullScreenAdCloseButton?.gameObject.SetActive(true);
        StopFullScreenVideoPromo();
    }

    public void CloseFullScreenAd()
    {
        FullScreenVideoPromoImage?.gameObject.SetActive(false);
        FullScreenAdCloseButton?.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        // Comes before the early return, so the in-panel video gets its picture while no
        // full-screen one runs.
        ShowFrames(CrossPromoVideoPlayer, PromoVideoImage, ref shownPanelFrame);
        if (!isFullScreenPlaying || FullScreenPromoPlayer is null)
        {
            return;
        }
        ShowFrames(FullScreenPromoPlayer, FullScreenVideoPromoImage, ref shownFullScreenFrame);
        // With the default of 5, the button appears on the first frame whose time is above 5
        // seconds; the flag limits this to once per play.
        if (FullScreenPromoPlayer.time > TimeToShowSkip && !isSkipEnable)
        {
            isSkipEnable = true;
            FullScreenPromoSkipButton?.gameObject.SetActive(true);
        }
        if (FullScreenPromoPlayer.isFinished)
        {
            // Clears isFullScreenPlaying, so the finished player is not handled again next frame.
            VideoCompleted();
        }
    }

    /// <summary>Points the picture at the player's output once it exists; the frames then arrive in that texture.</summary>
    static void ShowFrames(VideoPlayer? player, Image? picture, ref Sprite? shown)
    {
        if (player?.texture is not { } frame || picture is null || shown?.texture == frame)
        {
            return;
        }
        shown = new Sprite(frame);
        Show(picture, shown);
    }

    /// <summary>A picture without a sprite is a plain black screen; with one, the sprite untinted.</summary>
    static void Show(Image picture, Sprite? sprite)
    {
        picture.sprite = sprite;
        picture.color = sprite is null ? Color.black : Color.white;
    }
}
