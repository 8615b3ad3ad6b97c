using System.Collections;
using System.Text.Json;
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// The cross-promotion panel with videos: a short video of one of the maker's other applications plays inside the
/// panel, and on request a full-screen one plays with a skip button after a while and a close button at the end.
/// Both pictures open the store page of the application they show.
/// </summary>
public sealed partial class VideoCrossPromotionHandler : CrossPromotionCache<VideoCrossPromotionHandler.VideoCrossPromoDescriptor, VideoCrossPromotionHandler.AppItem>
{
    public const string FullScreenOnly = "Yes";
    public const string PanelOnly = "No";

    public VideoPlayer? CrossPromoVideoPlayer;
    public VideoPlayer? FullScreenPromoPlayer;

    /// <summary>Shows the full-screen video and then the still image; its button opens the store page.</summary>
    public Image? FullScreenVideoPromoImage;

    /// <summary>Playing time of the full-screen video, in seconds, after which the skip button shows.</summary>
    public float TimeToShowSkip = 5f;

    /// <summary>Shows the in-panel video; its button opens the store page.</summary>
    public Image? PromoVideoImage;

    public Button? FullScreenPromoSkipButton;
    public Button? FullScreenAdCloseButton;
    public GameObject? PromoWindow;

    /// <summary>Index of the application being shown.</summary>
    public int randomNumberofApps;

    /// <summary>Store identifier of the in-panel video's application.</summary>
    public string id = "";

    public bool isSkipEnable;
    public bool isFullScreenPlaying;

    /// <summary>Still image of the current full-screen application.</summary>
    public Texture? FullScreenTexture;

    /// <summary>Draws the picks; tests seed their own.</summary>
    public Random random = Random.Shared;

    readonly Dictionary<Button, Action> storeActions = new();

    public sealed class VideoCrossPromoDescriptor : PromoDescriptor<AppItem>;

    public sealed class AppItem
    {
        public string AppTitle = "";
        public string VideoURL = "";
        public string ImageURL = "";
        public string Id = "";
        public string IsFullScreen = "";
    }

    protected override string DescriptorPath => VideoCrossPromoUtils.GetSettingsFilePath();
    protected override bool LogsDownloadSteps => true;

    protected override IEnumerable<string> FilesOf(int index) => [VideoCrossPromoUtils.GetVideoPath(index), VideoCrossPromoUtils.GetImagePath(index)];

    protected override AppItem ParseItem(JsonElement element) => new()
    {
        AppTitle = PromoDescriptor<AppItem>.Text(element, "AppTitle"),
        VideoURL = PromoDescriptor<AppItem>.Text(element, "VideoURL"),
        ImageURL = PromoDescriptor<AppItem>.Text(element, "ImageURL"),
        Id = PromoDescriptor<AppItem>.Text(element, "Id"),
        IsFullScreen = PromoDescriptor<AppItem>.Text(element, "IsFullScreen"),
    };

    protected override void Start()
    {
        if (configFileUrl.Length == 0)
        {
            transform.root.gameObject.SetActive(false);
            Log.Info("VideoCrossPromotion Disabled.");
            return;
        }
        base.Start();
    }

    public override IEnumerator DownloadJsonDescriptor() => configFileUrl.Length == 0 ? Enumerable.Empty<object>().GetEnumerator() : base.DownloadJsonDescriptor();

    public override IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc is not { } descriptor)
        {
            Log.Error("SelfCrossPromo: desciptor is NULL");
            yield break;
        }
        for (var i = 0; i < descriptor.AppsCount; i++)
        {
            if (forceReplace || !File.Exists(VideoCrossPromoUtils.GetVideoPath(i)))
            {
                var download = new TimedSequenceWithData(this, DownloadVideo(i));
                yield return download.coroutine;
                if (download.result is not true)
                {
                    Log.Error("SelfCrossPromo: Failded to load videos");
                }
            }
        }
        for (var i = 0; i < descriptor.AppsCount; i++)
        {
            if (descriptor.Items[i].IsFullScreen == FullScreenOnly && (forceReplace || !File.Exists(VideoCrossPromoUtils.GetImagePath(i))))
            {
                var download = new TimedSequenceWithData(this, DownloadImage(i));
                yield return download.coroutine;
                if (download.result is not true)
                {
                    Log.Error("SelfCrossPromo: Failded to load image");
                }
            }
        }
        if (Draw(descriptor, excluded: FullScreenOnly) is { } pick)
        {
            randomNumberofApps = pick;
            id = descriptor.Items[pick].Id;
            PromoVideoImage?.gameObject.SetActive(true);
            if (CrossPromoVideoPlayer is not null)
            {
                CrossPromoVideoPlayer.url = VideoCrossPromoUtils.GetVideoPath(pick);
                CrossPromoVideoPlayer.Play();
            }
            SetStoreAction(PromoVideoImage, id);
        }
        if (!forceReplace && !_updatesChecked)
        {
            checkForUpdates();
        }
    }

    public IEnumerator DownloadVideo(int index)
        => DownloadFile(_currentDesc!.Items[index].VideoURL, VideoCrossPromoUtils.GetVideoPath(index), PromoFiles.VideoLimits, logAddress: true);

    public IEnumerator DownloadImage(int index)
        => DownloadFile(_currentDesc!.Items[index].ImageURL, VideoCrossPromoUtils.GetImagePath(index), PromoFiles.PictureLimits, logAddress: true);

    public static Action getBtnAction(string id) => StorePage.getBtnAction(id);

    /// <summary>
    /// A uniform draw among the applications whose "IsFullScreen" is not the excluded value: the same odds as drawing
    /// again until one qualifies, without drawing forever when none does.
    /// </summary>
    int? Draw(VideoCrossPromoDescriptor descriptor, string excluded)
    {
        var qualifying = Enumerable.Range(0, descriptor.AppsCount).Where(i => descriptor.Items[i].IsFullScreen != excluded).ToArray();
        return qualifying.Length == 0 ? null : qualifying[random.Next(qualifying.Length)];
    }

    /// <summary>Each picture opens the store page of the application it shows; a new pick replaces the old action.</summary>
    void SetStoreAction(Image? picture, string appId)
    {
        if (picture?.GetComponent<Button>() is not { } button)
        {
            return;
        }
        if (storeActions.TryGetValue(button, out var earlier))
        {
            button.onClick.RemoveListener(earlier);
        }
        var action = getBtnAction(appId);
        storeActions[button] = action;
        button.onClick.AddListener(action);
    }
}
