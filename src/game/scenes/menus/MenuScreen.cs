using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Loading;

namespace GhostDrive.Scenes.Menus;

/// <summary>One way out of a plain menu screen: its button's caption and where it leads.</summary>
public sealed record MenuExit(string Name, string Caption, string Scene, SceneDoorKind Kind, float Delay = 0f, Action? OnOpen = null);

/// <summary>
/// A plain menu screen: a heading over a column of buttons, each a door to another scene, with the scene's loading
/// display. Screens whose own layout is still to come stand on it, so the game can be travelled by buttons alone.
/// </summary>
public static class MenuScreen
{
    static readonly Color Backdrop = Color.FromHex("#0F1424");
    static readonly Color Accent = Color.FromHex("#FFB23E");
    static readonly Color Primary = Color.FromHex("#3DDC84");
    static readonly Color Secondary = Color.FromHex("#3A4360");

    static Vector2 Top => new(0.5f, 0);
    static Vector2 Centre => new(0.5f, 0.5f);

    /// <summary>Builds the screen; the first exit is the screen's main button.</summary>
    public static IReadOnlyList<Button> Build(string title, string subtitle, params MenuExit[] exits)
    {
        var loading = LoadingDisplay.Build(LoadingLook.Menu(title, title.Length)).gameObject;
        var canvas = UiFactory.Canvas(title, sortingOrder: 0).transform;
        var screen = UiFactory.Image("Backdrop", canvas, Backdrop);
        screen.rect.Stretch();
        var glow = UiFactory.Image("Glow", screen.transform, Accent.WithAlpha(0.18f), Sprites.SoftGlow);
        glow.rect.Place(Centre, new Vector2(0, 120), new Vector2(1600, 700));
        glow.raycastTarget = false;
        UiFactory.Label("Brand", screen.transform, "GHOST DRIVE", 24, Accent).rect.Place(Top, new Vector2(0, 70), new Vector2(800, 36));
        var heading = UiFactory.Label("Title", screen.transform, title.ToUpperInvariant(), 72, UiFactory.Ink);
        heading.rect.Place(Top, new Vector2(0, 108), new Vector2(1000, 96));
        heading.shadow = true;
        UiFactory.Label("Subtitle", screen.transform, subtitle, 26, UiFactory.MutedInk).rect.Place(Top, new Vector2(0, 210), new Vector2(1000, 40));

        var buttons = new List<Button>();
        for (var i = 0; i < exits.Length; i++)
        {
            var exit = exits[i];
            var button = UiFactory.Button(exit.Name, screen.transform, exit.Caption, i == 0 ? Primary : Secondary, 30);
            button.rect.Place(Centre, new Vector2(0, 40 + i * 96), new Vector2(380, 76));
            var door = button.gameObject.AddComponent<SceneDoor>();
            door.scene = exit.Scene;
            door.kind = exit.Kind;
            door.delay = exit.Delay;
            door.loading = loading;
            door.onOpen = exit.OnOpen;
            button.onClick.AddListener(door.Open);
            buttons.Add(button);
        }
        return buttons;
    }
}
