using System.Collections;
using System.Text.Json;
using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>
/// A cross-promotion panel that shows the icon of one of the maker's other applications, picked at random from the
/// cached descriptor, with a button to its store page. The in-menu and the full-screen panel differ in their cache
/// files, their information lines and the window operations of the full-screen one.
/// </summary>
public abstract class IconCrossPromotionHandler : CrossPromotionCache<IconCrossPromotionHandler.CrossPromoDescriptor, IconCrossPromotionHandler.AppItem>
{
    public Image? PromoImage;

    /// <summary>Stands in the icon's place while no icon is shown: offline, before one is cached, or over the game's own entry.</summary>
    public GameObject? IconPlaceholder;
    public Button? PlayBtn;
    public GameObject? PromoWindow;

    /// <summary>Index of the picked application.</summary>
    public int randomNumberofApps;

    /// <summary>Store identifier of the picked application.</summary>
    public string id = "";

    /// <summary>Draws the pick; tests seed their own.</summary>
    public Random random = Random.Shared;

    Action? storeAction;

    /// <summary>Whether <see cref="AppItem.Print"/> and <see cref="CrossPromoDescriptor.Print"/> write their lines.</summary>
    protected abstract bool Prints { get; }

    protected abstract string IconPath(int index);

    public sealed class CrossPromoDescriptor : PromoDescriptor<AppItem>
    {
        public void Print(IconCrossPromotionHandler handler)
        {
            if (handler.Prints)
            {
                Log.Info($"Version: {Version}, AppsCount: {AppsCount}");
            }
        }
    }

    public sealed class AppItem
    {
        public string AppTitle = "";
        public string IconUrl = "";
        public string Id = "";

        public void Print(IconCrossPromotionHandler handler)
        {
            if (handler.Prints)
            {
                Log.Info($"Title: {AppTitle}, icon url: {IconUrl}, id: {Id}");
            }
        }
    }

    /// <summary>The picture and click action of one application.</summary>
    public sealed class ItemContainer
    {
        public Sprite? sprite;
        public Action? btnAction;
    }

    protected override IEnumerable<string> FilesOf(int index) => [IconPath(index)];

    protected override AppItem ParseItem(JsonElement element) => parseItem(element);

    public static AppItem parseItem(JsonElement element) => new()
    {
        AppTitle = PromoDescriptor<AppItem>.Text(element, "AppTitle"),
        IconUrl = PromoDescriptor<AppItem>.Text(element, "IconUrl"),
        Id = PromoDescriptor<AppItem>.Text(element, "Id"),
    };

    public override IEnumerator updateUI(bool forceReplace)
    {
        if (_currentDesc is not { } descriptor)
        {
            Log.Error("SelfCrossPromo: desciptor is NULL");
            yield break;
        }
        for (var i = 0; i < descriptor.AppsCount; i++)
        {
            if (forceReplace || !File.Exists(IconPath(i)))
            {
                var download = new TimedSequenceWithData(this, downloadImage(i));
                yield return download.coroutine;
                if (download.result is not true)
                {
                    Log.Error("SelfCrossPromo: Failded to load image");
                }
            }
        }
        if (!ShowPick(descriptor))
        {
            yield break;
        }
        if (!forceReplace && !_updatesChecked)
        {
            checkForUpdates();
        }
    }

    public IEnumerator downloadImage(int index)
        => DownloadFile(_currentDesc!.Items[index].IconUrl, IconPath(index), PromoFiles.PictureLimits, logAddress: false);

    /// <summary>
    /// The panel part of a refresh; false when the picked icon cannot be shown, which ends the refresh with picture and
    /// button as they were. An empty list picks nothing but lets the refresh go on to its update check, so a cached
    /// empty list is not kept for good.
    /// </summary>
    bool ShowPick(CrossPromoDescriptor descriptor)
    {
        if (descriptor.AppsCount == 0)
        {
            return true;
        }
        randomNumberofApps = random.Next(descriptor.AppsCount);
        id = descriptor.Items[randomNumberofApps].Id;
        if (id == Device.identifier)
        {
            // The game never shows its own icon, but its button still leads to the picked page.
            ShowIcon(null);
        }
        else
        {
            if (PromoFiles.SpriteFromTex2d(PromoFiles.LoadPNG(IconPath(randomNumberofApps))) is not { } sprite)
            {
                return false;
            }
            ShowIcon(sprite);
        }
        if (PlayBtn is not null)
        {
            // A later refresh of the run replaces the earlier pick's action, so the button opens the page it shows.
            if (storeAction is not null)
            {
                PlayBtn.onClick.RemoveListener(storeAction);
            }
            storeAction = getBtnAction(id);
            PlayBtn.onClick.AddListener(storeAction);
        }
        return true;
    }

    void ShowIcon(Sprite? sprite)
    {
        if (PromoImage is not null)
        {
            PromoImage.sprite = sprite ?? PromoImage.sprite;
            PromoImage.gameObject.SetActive(sprite is not null);
        }
        IconPlaceholder?.SetActive(sprite is null);
    }

    public static Action getBtnAction(string id) => StorePage.getBtnAction(id);
}
