/*
 * Drives the menu screens through a MenuRig and compares what the profile dialog stores under
 * Keys.Login, Keys.PlayerName and Keys.UserAvatar with what the screens draw from those keys.
 * Calls that prepare the store, such as ClaimedToday, SignedIn and Set, come before Open in the
 * chain, so the scene starts on the prepared values. The menu shows the profile through
 * loginScript, the garage and the level selection through user_Pref, and both are checked against
 * the same expected name and picture. Every test builds its own rig, so no stored key passes from
 * one test to another.
 */
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Scenes.MainMenu;

namespace GhostDrive.Tests.Progress;

/// <summary>The profile dialog, the menu's profile display and the other screens' display of the same profile.</summary>
public sealed class ProfileTests
{
    [Fact]
    public void A_fresh_store_asks_for_a_profile_with_the_first_avatar_highlighted_and_an_empty_name_is_refused_for_a_moment()
    {
        using var rig = new MenuRig().Open().Settle();
        var login = rig.Login;
        Assert.True(rig.Shown(login.loginDialogue));
        // Comparing the whole list also fixes the number of avatars at eight and their order, with
        // index 0 as the pick before anything is clicked.
        Assert.Equal([true, false, false, false, false, false, false, false], login.avatarHovers.Select(h => rig.Shown(h)));
        rig.Click("StoreName");
        Assert.Equal(MainMenuTexts.EmptyName, rig.Host.Do(() => login.warningText!.text));
        Assert.True(rig.Shown(login.loginDialogue));
        Assert.Equal(0, rig.Int(Keys.Login));
        // Asks for the key itself, which tells a name that was never stored from one stored as
        // empty.
        Assert.False(rig.Host.Do(() => Prefs.HasKey(Keys.PlayerName)));
        // The two waits bracket the warning's life: still there after 0.3 s, gone after 0.45 s in
        // all.
        rig.Host.RunFor(0.3);
        Assert.Equal(MainMenuTexts.EmptyName, rig.Host.Do(() => login.warningText!.text));
        rig.Host.RunFor(0.15);
        Assert.Equal("", rig.Host.Do(() => login.warningText!.text));
    }

    /// <summary>
    /// A single space is accepted and stored, unlike the empty name, yet the prompt shows because
    /// there is nothing to see in it. The avatar button drops a name that was already typed.
    /// Shortening affects the display alone: 40 characters are drawn whole in the field, while 90
    /// become the first 64 and an ellipsis, with all 90 kept in the store.
    /// </summary>
    public static TheoryData<string, string, int, bool, string, string, bool> Confirmations => new()
    {
        // case, typed name, avatar picked, by the avatar button alone => stored name, name shown, the chip's prompt in its place
        { "a name and an avatar", "Ada", 3, false, "Ada", "Ada", false },
        { "a single space", " ", 0, false, " ", " ", true },
        { "spaces kept", "  Ada  ", 1, false, "  Ada  ", "  Ada  ", false },
        { "the avatar alone", "Ada", 5, true, "", "", true },
        { "letters of any script", "Zoë 渡辺 🚗", 2, false, "Zoë 渡辺 🚗", "Zoë 渡辺 🚗", false },
        { "a long name, kept whole and shortened where drawn", new string('x', 40), 7, false, new string('x', 40), new string('x', 40), false },
        { "a name the menus' labels never hold", new string('x', 90), 7, false, new string('x', 90), new string('x', 64) + ProfileText.Ellipsis, false },
    };

    /// <summary>
    /// Follows one confirmation from the dialog to the store, the menu's chip, the garage's chip
    /// and back to the menu.
    /// </summary>
    [Theory]
    [MemberData(nameof(Confirmations))]
    public void Confirming_stores_the_name_as_typed_and_the_avatar_and_shows_them(string @case, string typed, int avatar, bool avatarOnly, string stored, string shown, bool prompted)
    {
        using var rig = new MenuRig().Open().Settle();
        var login = rig.Login;
        // The name goes in before the avatar is clicked, so the rows also show that picking a
        // picture leaves the typed text alone.
        rig.Host.Do(() => login.inputField!.text = typed);
        rig.Click("Avatar" + avatar);
        Assert.Equal(avatar, rig.Host.Do(() => login.avatarCount));
        Assert.True(rig.Shown(login.avatarHovers[avatar]), @case);
        // The earlier pick must lose its highlight; the check above would pass with two shown.
        Assert.Single(login.avatarHovers, h => rig.Shown(h));
        // Both buttons close the dialog and sign the player in; they differ in whether the typed
        // text becomes the name.
        rig.Click(avatarOnly ? "AvatarOnly" : "StoreName");

        Assert.False(rig.Shown(login.loginDialogue));
        Assert.Equal(1, rig.Int(Keys.Login));
        Assert.Equal(avatar, rig.Int(Keys.UserAvatar));
        Assert.Equal(stored, rig.Text(Keys.PlayerName));
        Assert.Equal(shown, rig.Host.Do(() => login.displayField!.text));
        // Written as Assert.True on a comparison because Assert.Equal takes no message, and the
        // case name is wanted in a failure.
        Assert.True(prompted == rig.Shown(login.namePrompt), @case);
        Assert.Same(AvatarPictures.All[avatar], rig.Host.Do(() => login.displayAvatar!.sprite));

        // The next screens show the same profile, and the menu does not ask again.
        rig.Open(SceneNames.Garage);
        // The garage has its own display component, so it is looked up after the scene has opened.
        var display = rig.Host.Do(() => EngineObject.FindObjectOfType<user_Pref>())!;
        Assert.Equal(shown, rig.Host.Do(() => display.displayField!.text));
        Assert.True(prompted == rig.Shown(display.namePrompt), @case);
        Assert.Same(AvatarPictures.All[avatar], rig.Host.Do(() => display.displayAvatar!.sprite));
        rig.Open();
        // Asks the rig for the login again, since the local variable belongs to the menu that was
        // open before the garage.
        Assert.False(rig.Shown(rig.Login.loginDialogue));
    }

    [Fact]
    public void Without_a_name_each_chip_says_so_in_the_names_place_and_stores_nothing()
    {
        using var rig = new MenuRig().ClaimedToday().Open().Settle();
        var login = rig.Login;
        // The prompt has a label of its own beside the name field, which stays empty, so prompt
        // text can't be mistaken for a name. The menu's wording invites a change, while the other
        // screens use NoNameYet.
        Assert.Equal(("", MainMenuTexts.SetYourName), rig.Host.Do(() => (login.displayField!.text, login.namePrompt!.GetComponent<Label>()!.text)));
        Assert.True(rig.Shown(login.namePrompt));
        Assert.Same(AvatarPictures.All[0], rig.Host.Do(() => login.displayAvatar!.sprite));
        foreach (var scene in new[] { SceneNames.Garage, SceneNames.LevelSelection })
        {
            rig.Open(scene);
            var display = rig.Host.Do(() => EngineObject.FindObjectOfType<user_Pref>())!;
            Assert.True(rig.Shown(display.namePrompt), scene);
            Assert.Equal(MainMenuTexts.NoNameYet, rig.Host.Do(() => display.namePrompt!.GetComponent<Label>()!.text));
        }
        // Three screens have drawn the first avatar as a fallback by now, and none may have
        // written that fallback to the store.
        Assert.Equal(0, rig.Int(Keys.Login));
        Assert.False(rig.Host.Do(() => Prefs.HasKey(Keys.PlayerName) || Prefs.HasKey(Keys.UserAvatar)));
    }

    [Fact]
    public void The_keyboard_alone_names_the_player_and_picks_an_avatar_even_after_an_empty_try()
    {
        using var rig = new MenuRig().Open().Settle();
        var login = rig.Login;

        // Enter on the empty field must leave the keyboard usable: the letters typed next still
        // have to reach the field.
        rig.Host.Press(Key.Enter);
        Assert.Equal(MainMenuTexts.EmptyName, rig.Host.Do(() => login.warningText!.text));
        rig.Host.InputSource.Type("Ada");
        rig.Host.Step();
        // Each press moves the highlight one avatar on, from index 0 to the 2 that is expected in
        // the store.
        rig.Host.Press(Key.RightArrow);
        rig.Host.Step();
        rig.Host.Press(Key.RightArrow);
        rig.Host.Press(Key.Enter);

        Assert.False(rig.Shown(login.loginDialogue));
        Assert.Equal("Ada", rig.Text(Keys.PlayerName));
        Assert.Equal(2, rig.Int(Keys.UserAvatar));
    }

    [Fact]
    public void Escape_takes_just_the_helmet_and_typing_a_name_never_does()
    {
        using var rig = new MenuRig().Open().Settle();
        var login = rig.Login;

        // As a keyboard types: each letter is a key going down as well as a character.
        foreach (var letter in "Yuki")
        {
            // Sends the character and then the matching key, with 'u' parsed to Key.U, so any
            // letter that also acted as a shortcut would close the dialog or change the pick here.
            rig.Host.InputSource.Type(letter.ToString());
            rig.Host.Press(Enum.Parse<Key>(letter.ToString(), ignoreCase: true));
        }
        rig.Host.Press(Key.RightArrow);
        Assert.True(rig.Shown(login.loginDialogue));
        Assert.Equal("Yuki", rig.Host.Do(() => login.inputField!.text));

        rig.Host.Press(Key.Escape);
        Assert.False(rig.Shown(login.loginDialogue));
        // Avatar 1 comes from the single right arrow above. The player counts as signed in, but
        // "Yuki" is left out of the store although it was still in the field.
        Assert.Equal((1, 1), (rig.Int(Keys.Login), rig.Int(Keys.UserAvatar)));
        Assert.False(rig.Host.Do(() => Prefs.HasKey(Keys.PlayerName)));
    }

    /// <summary>
    /// Each row spoils one value and names the single log line it must cause. Avatars 99 and -1
    /// both fall back to index 0. Removing the NUL, line feed and escape from the fourth name
    /// leaves "Ada", and the direction marks go the same way while the ordinary space stays.
    /// </summary>
    public static TheoryData<string, int, string, int, string, string> BadProfiles => new()
    {
        // case, "login", "playerName", "userAvatar" => name shown, log line
        { "an avatar past the list", 1, "Ada", 99, "Ada", "profile: \"userAvatar\" 99 is not one of the 8 avatars, shown as the first" },
        { "a negative avatar", 1, "Ada", -1, "Ada", "profile: \"userAvatar\" -1 is not one of the 8 avatars, shown as the first" },
        { "a name of thousands of characters", 1, new string('W', 5000), 2, new string('W', 64) + ProfileText.Ellipsis, "profile: \"playerName\" is 5000 characters long, shown shortened" },
        { "control characters", 1, "A\u0000d\na\u001b", 2, "Ada", "profile: \"playerName\" holds control characters, shown without them" },
        { "a right-to-left override", 1, "\u202Eada\u202C Max\u2067", 2, "ada Max", "profile: \"playerName\" holds control characters, shown without them" },
        { "a login of 7", 7, "Ada", 2, "Ada", "profile: \"login\" is 7, read as signed in" },
    };

    [Theory]
    [MemberData(nameof(BadProfiles))]
    public void A_stored_profile_out_of_shape_shows_sanely_and_is_logged_once_per_screen(string @case, int login, string name, int avatar, string shown, string line)
    {
        foreach (var scene in new[] { SceneNames.MainMenu, SceneNames.LevelSelection })
        {
            // A new rig for each scene gives each screen its own log, which is what makes the
            // count of one line a count per screen.
            using var rig = new MenuRig().ClaimedToday().Set(Keys.Login, login).Set(Keys.PlayerName, name).Set(Keys.UserAvatar, avatar).Open(scene);
            var (field, picture) = rig.Host.Do(() => scene == SceneNames.MainMenu
                ? (EngineObject.FindObjectOfType<loginScript>()!.displayField!, EngineObject.FindObjectOfType<loginScript>()!.displayAvatar!)
                : (EngineObject.FindObjectOfType<user_Pref>()!.displayField!, EngineObject.FindObjectOfType<user_Pref>()!.displayAvatar!));
            Assert.True(shown == rig.Host.Do(() => field.text), $"{@case} in {scene}");
            // Index 2 stays 2, while 99 and -1 become 0.
            var expected = avatar is >= 0 and < 8 ? avatar : 0;
            Assert.Same(AvatarPictures.All[expected], rig.Host.Do(() => picture.sprite));
            // Lets a second of frames pass before counting, so a message repeated on each frame
            // would show up as extra lines.
            rig.Host.RunFor(1);
            Assert.Equal([line], rig.Lines("profile: "));
            // The name is never rewritten.
            Assert.Equal(name, rig.Text(Keys.PlayerName));
        }
    }

    [Fact]
    public void The_profile_chip_opens_the_dialog_again_on_the_stored_profile()
    {
        using var rig = new MenuRig().SignedIn("Ada", 4).ClaimedToday().Open();
        rig.Click("ProfileChip");
        rig.Settle();
        var login = rig.Login;
        Assert.True(rig.Shown(login.loginDialogue));
        Assert.Equal("Ada", rig.Host.Do(() => login.inputField!.text));
        Assert.True(rig.Shown(login.avatarHovers[4]));
        // Only the name is changed. The avatar isn't clicked again, so the 4 found in the store
        // below must come from the dialog having taken up the stored pick.
        rig.Host.Do(() => login.inputField!.text = "Grace");
        rig.Click("StoreName");
        Assert.Equal("Grace", rig.Text(Keys.PlayerName));
        Assert.Equal(4, rig.Int(Keys.UserAvatar));
    }
}
