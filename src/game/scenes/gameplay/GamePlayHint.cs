using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Settings;
using static GhostDrive.Scenes.GamePlay.HudStyle;

namespace GhostDrive.Scenes.GamePlay;

/// <summary>
/// The running level's hint panel: a card over the top of the screen with the controls, shown by its cue the first
/// time level 1 is played; the car drives under it and its button closes it for good.
/// </summary>
static class GamePlayHint
{
    public const string ControlsHint = "{0}: gas    {1}: brake    {2}, {3}: steer\n{4}: handbrake    {5}: nitro    {6}: reset    {7}: pause";

    static readonly DrivingAction[] HintedActions =
        [DrivingAction.Throttle, DrivingAction.Brake, DrivingAction.SteerLeft, DrivingAction.SteerRight, DrivingAction.Handbrake, DrivingAction.Nitro, DrivingAction.Reset, DrivingAction.Pause];

    public static void Build()
    {
        var canvas = UiFactory.Canvas("Hint", sortingOrder: 15).transform;
        var card = UiFactory.Panel("GamePlayTutorial", canvas, Card);
        card.rect.Place(Top, new Vector2(0, 240), new Vector2(800, 150));
        var band = UiFactory.Panel("Band", card.transform, Nitro);
        band.rect.Place(Top, new Vector2(0, 10), new Vector2(780, 40));
        UiFactory.Label("Title", band.transform, "HOW TO DRIVE", 24, UiFactory.Ink).rect.Stretch();
        // The keys as the player bound them.
        var bindings = ControlBindings.Load();
        var lines = UiFactory.Label("Controls", card.transform, "", 19, UiFactory.MutedInk).Localize(ControlsHint, KeysOf(bindings));
        lines.rect.Place(Top, new Vector2(-80, 62), new Vector2(600, 70));
        var close = UiFactory.Button("TutoiralOff", card.transform, "GOT IT", Go, 24);
        close.rect.Place(new Vector2(1, 1), new Vector2(-18, -18), new Vector2(130, 54), new Vector2(1, 1));
        var hint = card.gameObject.AddComponent<GamePlayTutorial>();
        close.onClick.AddListener(hint.TutoiralOff);
        card.gameObject.SetActive(false);
        canvas.gameObject.AddComponent<GamePlayTutorialCue>().Panel = card.gameObject;
    }

    /// <summary>The keys of each hinted action, in the hint's order; a plain loop, so no query code is compiled for it as the level builds.</summary>
    static object?[] KeysOf(ControlBindings bindings)
    {
        var keys = new object?[HintedActions.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = KeyNames.KeysOf(bindings, HintedActions[i]);
        }
        return keys;
    }
}
