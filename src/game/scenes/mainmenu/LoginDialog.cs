/*
 * Builds the profile dialog and connects it to the menu's profile badge through one loginScript
 * component. The component gets the badge's picture, name and prompt along with the dialog's own
 * field, avatars and warning line. Clicks on avatars pass their index to it, the two buttons
 * confirm through it, and the badge's chip opens the dialog for editing. The avatar and ring
 * arrays share one index, which MainMenuScene also relies on for its keys.
 */
using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.GamePlay;
using static GhostDrive.Scenes.Garage.MenuStyle;

namespace GhostDrive.Scenes.MainMenu;

/// <summary>The profile dialog: the name field, the row of avatars with their highlight rings, the warning line and the two ways to confirm.</summary>
static class LoginDialog
{
    const float AvatarSize = 76;
    const float AvatarGap = 12;

    public static loginScript Build(Transform canvas, ProfileBadge.Built badge)
    {
        var (panel, card) = HudStyle.Dialog("LoginDialogue", canvas, MainMenuTexts.WhoIsDriving, new Vector2(820, 520), Accent);
        // On its own object: the dialog starts hidden, and the script decides at the start whether it shows.
        var login = new GameObject("loginScript").AddComponent<loginScript>();
        login.loginDialogue = panel;
        login.displayAvatar = badge.Avatar;
        login.displayField = badge.Name;
        login.namePrompt = badge.Prompt.gameObject;

        UiFactory.Label("NameCaption", card.transform, MainMenuTexts.YourName, 18, UiFactory.MutedInk, TextAnchor.MiddleLeft)
            .rect.Place(TopLeft, new Vector2(60, 104), new Vector2(400, 24), TopLeft);
        var field = UiFactory.InputField("NameField", card.transform, MainMenuTexts.NamePlaceholder);
        field.rect.Place(Top, new Vector2(0, 132), new Vector2(700, 62));
        login.inputField = field;

        UiFactory.Label("AvatarCaption", card.transform, MainMenuTexts.YourHelmet, 18, UiFactory.MutedInk, TextAnchor.MiddleLeft)
            .rect.Place(TopLeft, new Vector2(60, 214), new Vector2(400, 24), TopLeft);
        var count = AvatarPictures.Count;
        // Eight avatars take 8 × 76 + 7 × 12 = 692, just inside the name field's 700. Ten would
        // take 868 and overflow the 820 wide dialog.
        var rowWidth = count * AvatarSize + (count - 1) * AvatarGap;
        var avatars = new Image[count];
        var hovers = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var x = -rowWidth / 2f + AvatarSize / 2f + i * (AvatarSize + AvatarGap);
            // The disc is made before the picture, so it lies behind and shows as a ring 6 wide.
            // Neighbouring rings just touch, as both their size and the step between avatars are
            // 88.
            var hover = UiFactory.Image("AvatarHover" + i, card.transform, Gold, Sprites.Circle);
            hover.rect.Place(Top, new Vector2(x, 246 - 6), new Vector2(AvatarSize + 12, AvatarSize + 12));
            hover.raycastTarget = false;
            hovers[i] = hover.gameObject;
            var picture = UiFactory.Image("Avatar" + i, card.transform, Color.white, AvatarPictures.All[i]);
            picture.rect.Place(Top, new Vector2(x, 246), new Vector2(AvatarSize, AvatarSize));
            // MainMenuScene looks this button up on the picture to ring the chosen avatar.
            var button = picture.gameObject.AddComponent<Button>();
            button.targetGraphic = picture;
            // The listener runs after the loop, which shares one i between its passes; without
            // this copy, each click would pass count.
            var index = i;
            button.onClick.AddListener(() => login.avatar1(index));
            avatars[i] = picture;
        }
        login.avatarAll = avatars;
        login.avatarHovers = hovers;

        var warning = UiFactory.Label("WarningText", card.transform, "", 22, Danger);
        warning.rect.Place(Top, new Vector2(0, 340), new Vector2(700, 30));
        login.warningText = warning;
        HudStyle.ButtonRow(card,
            ("AvatarOnly", MainMenuTexts.HelmetOnly, Neutral, login.okAvatarDialogue),
            ("StoreName", MainMenuTexts.StoreName, Go, login.storeName));
        badge.Chip.onClick.AddListener(login.EditProfile);
        return login;
    }
}
