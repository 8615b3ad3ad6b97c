/*
 * Assembles the main menu as a list of named steps that share three local variables: the screen,
 * the reward and the login. Each step fills or uses what earlier ones made, so their order is part
 * of the design. The canvases' sorting orders stack the screen at 10, the reward at 20, its offer
 * at 25, the profile at 30 and the loading display on top at 100. BindKeys comes after them and
 * maps keyboard and gamepad to the same methods the buttons call.
 */
using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.LevelSelection;
using GhostDrive.Scenes.Loading;
using GhostDrive.Services;

namespace GhostDrive.Scenes.MainMenu;

/// <summary>
/// The scene "MainMenu": a flight over the stored level's chapter behind the menu's screen, the daily reward with
/// its doubling offer, the profile dialog, keys and the loading display.
/// </summary>
public static class MainMenuScene
{
    public static SceneRecipe Recipe() => steps =>
    {
        ServicesObjects.AddTo(steps);
        MainMenuScreen.Built? screen = null;
        DailyReward? reward = null;
        loginScript? login = null;
        steps.Add("backdrop", () =>
        {
            var content = Engine.Current.RequireService<LevelContent>();
            // A stored level outside the list still gets a backdrop: 0 becomes level 1, whose look
            // has index 0. The content must hold at least one level, since Math.Clamp throws when
            // its maximum is below its minimum.
            var level = Math.Clamp(Prefs.GetInt(Keys.Level), 1, content.levels.Count);
            LevelBackdrop.Build(content.LookOf(level - 1));
        });
        steps.Add("screen", () => screen = MainMenuScreen.Build(UiFactory.Canvas("MainMenuScreen", sortingOrder: 10).transform));
        steps.Add("daily reward", () =>
        {
            reward = DailyRewardPanel.Build(UiFactory.Canvas("RewardPanels", sortingOrder: 20).transform,
                UiFactory.Canvas("RewardOffer", sortingOrder: 25).transform, screen!.Menu);
            screen.DailyReward.onClick.AddListener(reward.OpenCalendar);
            reward.ReadyMark = screen.RewardReady;
        });
        steps.Add("profile", () =>
        {
            // Needs both the screen, for its badge, and the reward, which is given the dialog.
            login = LoginDialog.Build(UiFactory.Canvas("ProfilePanels", sortingOrder: 30).transform, screen!.Badge);
            reward!.ProfileDialog = login.loginDialogue;
        });
        // Built hidden, with the garage as its first heading; the stored number only picks the
        // tip. This must precede the keys step, which copies menu.Loading.
        steps.Add("loading display", () =>
            screen!.Menu.Loading = LoadingDisplay.Build(LoadingLook.Menu(MainMenuTexts.Garage, Prefs.GetInt(Keys.Earning))).gameObject);
        steps.Add("keys", () => BindKeys(screen!, reward!, login!));
        steps.Add("promotion", CrossPromotionLayout.ForMenu);
    };

    /// <summary>
    /// The same key is bound several times, each time with the dialog it belongs to, or null for
    /// the menu itself. Enter, for example, plays, claims, doubles or stores the name.
    /// </summary>
    static void BindKeys(MainMenuScreen.Built screen, DailyReward reward, loginScript login)
    {
        var menu = screen.Menu;
        var keys = menu.gameObject.AddComponent<MenuKeys>();
        keys.Loading = menu.Loading;
        // Listed from the topmost canvas down: 30, 25, 20.
        keys.Dialogs.AddRange([login.loginDialogue!, reward.DoubleDialoge!, reward.ClaimReward!]);
        void TapOrPlay()
        {
            // While the tap prompt is visible, the key never falls through to play, even if the
            // prompt cannot be pressed yet.
            if (screen.Tap.gameObject.activeInHierarchy)
            {
                if (screen.Tap.IsInteractable())
                {
                    menu.TapToContinue();
                }
                return;
            }
            screen.Scripts.MainMenuPlay();
        }
        // Adding the length keeps the remainder from going negative: with eight avatars, left from
        // 0 gives 7, and right from 7 gives 16 % 8 = 0.
        void PickAvatar(int by) => login.avatar1((login.avatarCount + by + login.avatarHovers.Length) % login.avatarHovers.Length);
        // The arrows ring what Enter presses: the play button, or the avatar chosen in the profile dialog.
        Selectable? Play() => screen.Tap.gameObject.activeInHierarchy ? null : screen.Play;
        // An index outside the array yields null rather than an exception, so there is nothing to
        // ring.
        Selectable? Avatar() => login.avatarAll.ElementAtOrDefault(login.avatarCount)?.GetComponent<Button>();
        // Play and Avatar are passed as functions, not results, so the target can follow the tap
        // prompt and the chosen avatar as they change.
        keys.Focus(Play, null, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow,
                Key.GamepadDpadUp, Key.GamepadDpadDown, Key.GamepadDpadLeft, Key.GamepadDpadRight)
            .Focus(Avatar, login.loginDialogue, Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow,
                Key.GamepadDpadUp, Key.GamepadDpadDown, Key.GamepadDpadLeft, Key.GamepadDpadRight);
        // Typing a name must not trip the dialog's keys: only Enter, Escape, the arrows and the pad's buttons act there.
        keys.Bind(TapOrPlay, null, Key.Enter, Key.Space, Key.GamepadA)
            .Bind(menu.BackToGarage, null, Key.Escape, Key.GamepadBack, Key.GamepadB)
            .Bind(reward.OpenCalendar, null, Key.GamepadY)
            .Bind(menu.FreeCashVideo, null, Key.GamepadX)
            .Bind(reward.Claim, reward.ClaimReward, Key.Enter, Key.Space, Key.GamepadA)
            .Bind(reward.CloseCalendar, reward.ClaimReward, Key.Escape, Key.GamepadBack, Key.GamepadB)
            .Bind(menu.DoubleReward, reward.DoubleDialoge, Key.Enter, Key.GamepadA)
            .Bind(reward.NoThanks, reward.DoubleDialoge, Key.Escape, Key.GamepadBack, Key.GamepadB)
            .Bind(login.storeName, login.loginDialogue, Key.Enter, Key.GamepadA)
            .Bind(login.okAvatarDialogue, login.loginDialogue, Key.Escape, Key.GamepadY)
            .Bind(() => PickAvatar(-1), login.loginDialogue, Key.LeftArrow, Key.GamepadDpadLeft, Key.GamepadLeftShoulder)
            .Bind(() => PickAvatar(+1), login.loginDialogue, Key.RightArrow, Key.GamepadDpadRight, Key.GamepadRightShoulder);
    }
}
