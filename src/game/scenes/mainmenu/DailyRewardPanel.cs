/*
 * Builds the calendar of daily rewards and the offer that follows it, each as a dialog on its own
 * canvas, and wires both to one DailyReward component. Build creates that component first, because
 * the buttons bind to its methods, then fills in its tiles, labels and dialogs. The menu receives
 * the same two dialog objects, so both components act on shared panels. Tile makes one day's face
 * and returns the parts that change later.
 */
using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.GamePlay;
using static GhostDrive.Scenes.Garage.MenuStyle;

using Menu = GhostDrive.Progress.MainMenu;

namespace GhostDrive.Scenes.MainMenu;

/// <summary>The daily reward's claim panel with its seven days, and the offer to double the day's reward.</summary>
static class DailyRewardPanel
{
    const float TileWidth = 118;
    const float TileHeight = 178;
    const float TileGap = 12;

    public static DailyReward Build(Transform claimCanvas, Transform offerCanvas, Menu menu)
    {
        // The component sits on an object of its own, outside the dialogs it controls, so hiding a
        // dialog does not deactivate it.
        var reward = new GameObject("DailyReward").AddComponent<DailyReward>();
        reward.Menu = menu;
        var (panel, card) = HudStyle.Dialog("ClaimReward", claimCanvas, MainMenuTexts.DailyReward, new Vector2(1000, 500), Gold);
        reward.ClaimReward = panel;
        menu.ClaimReward = panel;

        var days = DailyRewardCalendar.Days;
        // Seven days give 7 × 118 + 6 × 12 = 898, which fits the dialog's width of 1000. Tile
        // centres then run from -390 to 390 in steps of 130.
        var rowWidth = days * TileWidth + (days - 1) * TileGap;
        reward.Tiles = new DailyRewardTile[days];
        for (var i = 0; i < days; i++)
        {
            var x = -rowWidth / 2f + TileWidth / 2f + i * (TileWidth + TileGap);
            reward.Tiles[i] = Tile(card, i + 1, new Vector2(x, 106));
        }
        // The tiles end at 106 + 178 = 284 below the top, 20 above this line. Its text starts
        // empty and is reached through reward.StatusText.
        var status = UiFactory.Label("StatusText", card.transform, "", 24, UiFactory.MutedInk);
        status.rect.Place(Top, new Vector2(0, 304), new Vector2(900, 34));
        reward.StatusText = status;
        var buttons = HudStyle.ButtonRow(card, ("CloseReward", MainMenuTexts.Later, Neutral, reward.CloseCalendar), ("ClaimButton", MainMenuTexts.Claim, Go, reward.Claim));
        // Index 1 follows the order of the entries above; reordering them would hand over the
        // wrong button.
        reward.ClaimButton = buttons[1];

        var (offer, offerCard) = HudStyle.Dialog("DoubleDialoge", offerCanvas, MainMenuTexts.DoubleTitle, new Vector2(600, 340), HudStyle.Nitro);
        var text = UiFactory.Label("DoubleText", offerCard.transform, "", 26, UiFactory.MutedInk);
        text.rect.Place(Centre, new Vector2(0, -16), new Vector2(520, 90));
        text.wordWrap = true;
        // The two answers go to different owners: refusing is handled by the reward, accepting by
        // the menu.
        HudStyle.ButtonRow(offerCard, ("NoThanks", MainMenuTexts.NoThanks, Neutral, reward.NoThanks), ("WatchVideo", MainMenuTexts.WatchVideo, Go, menu.DoubleReward));
        reward.DoubleDialoge = offer;
        reward.DoubleText = text;
        menu.DoubleDialoge = offer;
        return reward;
    }

    /// <summary>One day: its number, a coin and the amount; a tick once claimed, a gold frame on the day on offer.</summary>
    static DailyRewardTile Tile(RectTransform card, int day, Vector2 position)
    {
        // The last day stands out by a warmer face, a gold label and a larger coin.
        var last = day == DailyRewardCalendar.Days;
        var face = UiFactory.Panel("Day" + day, card.transform, last ? Color.FromHex("#3A2F12F2") : Color.FromHex("#232A3DF2"));
        face.rect.Place(Top, position, new Vector2(TileWidth, TileHeight));
        var today = UiFactory.Image("Today", face.transform, Gold, Sprites.PanelOutline, ImageType.Sliced);
        today.rect.Stretch(-4);
        today.raycastTarget = false;
        UiFactory.Label("DayLabel", face.transform, MainMenuTexts.Day(day), 20, last ? Gold : UiFactory.MutedInk)
            .rect.Place(Top, new Vector2(0, 12), new Vector2(TileWidth, 24));
        var coinSize = last ? 62f : 48f;
        var coin = HudStyle.Coin("Coin", face.transform, coinSize);
        coin.rect.Place(Centre, new Vector2(0, -6), new Vector2(coinSize, coinSize));
        coin.raycastTarget = false;
        var amount = UiFactory.Label("Amount", face.transform, "", 28, UiFactory.Ink);
        amount.rect.Place(Bottom, new Vector2(0, -14), new Vector2(TileWidth, 34));

        // Created after the coin and the amount so that it lies over them, dimming the day behind
        // the tick.
        var claimed = UiFactory.Panel("Claimed", face.transform, Color.FromHex("#0B0F18B8"));
        claimed.rect.Stretch();
        claimed.raycastTarget = false;
        var tick = UiFactory.Image("Tick", claimed.transform, Go, Sprites.Circle);
        tick.rect.Place(Centre, new Vector2(0, -6), new Vector2(58, 58));
        tick.raycastTarget = false;
        var check = UiFactory.Image("Check", tick.transform, UiFactory.Ink, Sprites.Check);
        check.rect.Stretch(10);
        check.raycastTarget = false;
        // The order matters: the two overlays are both plain game objects, so swapping them would
        // still compile but mark the wrong state.
        return new DailyRewardTile(face.gameObject, amount, claimed.gameObject, today.gameObject);
    }
}
