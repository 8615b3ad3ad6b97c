using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;
using static GhostDrive.Scenes.Garage.MenuStyle;

namespace GhostDrive.Scenes.MainMenu;

/// <summary>
/// The player's chip: the avatar in a ring beside the name, on a glass pill. Until the player has a name to show,
/// a muted prompt stands in the name's place, so the pill never reads as empty.
/// </summary>
public static class ProfileBadge
{
    public sealed record Built(Button Chip, Image Avatar, Label Name, Label Prompt, Image[] Avatars);

    /// <summary>The main menu's chip, which opens the profile dialog: its prompt asks for the name.</summary>
    public static Built Build(Transform parent, Vector2 anchor, Vector2 position, Vector2 pivot) => Build(parent, anchor, position, pivot, MainMenuTexts.SetYourName);

    static Built Build(Transform parent, Vector2 anchor, Vector2 position, Vector2 pivot, string prompt)
    {
        var face = UiFactory.Panel("ProfileChip", parent, Glass);
        face.rect.Place(anchor, position, new Vector2(300, 68), pivot);
        var chip = face.gameObject.AddComponent<Button>();
        chip.targetGraphic = face;
        var ring = UiFactory.Image("AvatarRing", face.transform, Accent, Sprites.Circle);
        ring.rect.Place(Left, new Vector2(8, 0), new Vector2(54, 54));
        ring.raycastTarget = false;
        var avatar = UiFactory.Image("DisplayAvatar", ring.transform, Color.white, AvatarPictures.All[0]);
        avatar.rect.Stretch(3);
        avatar.raycastTarget = false;
        UiFactory.Label("Kicker", face.transform, MainMenuTexts.Driver, 16, Accent, TextAnchor.MiddleLeft)
            .rect.Place(TopLeft, new Vector2(74, 8), new Vector2(214, 20), TopLeft);
        var name = UiFactory.Label("DisplayName", face.transform, "", 26, UiFactory.Ink, TextAnchor.MiddleLeft);
        name.translates = false;
        name.ellipsis = true;
        name.rect.Place(TopLeft, new Vector2(74, 26), new Vector2(216, 34), TopLeft);
        var hint = UiFactory.Label("NamePrompt", face.transform, prompt, 18, UiFactory.MutedInk, TextAnchor.MiddleLeft);
        hint.rect.Place(TopLeft, new Vector2(74, 30), new Vector2(216, 30), TopLeft);
        return new Built(chip, avatar, name, hint, Pictures(parent));
    }

    /// <summary>The profile display of a screen other than the main menu; it opens nothing, so its prompt only says no name is set.</summary>
    public static user_Pref Display(Transform parent, Vector2 anchor, Vector2 position, Vector2 pivot)
    {
        var built = Build(parent, anchor, position, pivot, MainMenuTexts.NoNameYet);
        built.Chip.interactable = false;
        built.Chip.colors = built.Chip.colors with { disabledColor = built.Chip.colors.normalColor };
        var pref = built.Chip.gameObject.AddComponent<user_Pref>();
        pref.avatarAll = built.Avatars;
        pref.displayAvatar = built.Avatar;
        pref.displayField = built.Name;
        pref.namePrompt = built.Prompt.gameObject;
        return pref;
    }

    /// <summary>The avatar list as the profile scripts hold it: one hidden image per picture.</summary>
    public static Image[] Pictures(Transform parent)
    {
        var holder = UiFactory.Element("AvatarList", parent);
        holder.gameObject.SetActive(false);
        return [.. AvatarPictures.All.Select((sprite, i) => UiFactory.Image("Avatar" + i, holder.transform, Color.white, sprite))];
    }
}
