using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Garage;

/// <summary>
/// The keyboard and pad of a menu screen: each row binds keys to an operation of the screen, the same one its
/// button calls. Keys do nothing while the scene's loading display is up or while a dialog holds the screen;
/// a dialog's own rows (close, confirm) are bound to it and work only while it is up. Focus rows say which
/// element the keys now act on, so the interface can ring it for a keyboard or pad player.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    readonly List<Row> rows = [];
    readonly List<FocusRow> focusRows = [];
    FocusRow? focusing;
    Selectable? shown;

    /// <summary>The loading display; while it is shown only its own continue key counts.</summary>
    public GameObject? Loading;

    /// <summary>Binds keys to an action that works when no dialog is up, or, with a dialog given, only while it is up.</summary>
    public MenuKeys Bind(Action action, GameObject? dialog, params Key[] keys)
    {
        rows.Add(new Row(keys, action, dialog));
        return this;
    }

    /// <summary>
    /// After these keys (and the action they run), the element <paramref name="target"/> names is the focused one
    /// while the same dialog, or none, is up; asked each frame, so it follows the choice however it changes.
    /// </summary>
    public MenuKeys Focus(Func<Selectable?> target, GameObject? dialog, params Key[] keys)
    {
        focusRows.Add(new FocusRow(keys, target, dialog));
        return this;
    }

    /// <summary>The dialogs whose presence blocks the screen's own rows.</summary>
    public List<GameObject> Dialogs { get; } = [];

    protected override void Update()
    {
        if (Loading is not null && Loading.activeInHierarchy || OverlayKeys.Held)
        {
            ShowFocus(null);
            return;
        }
        var open = OpenDialog();
        foreach (var row in rows)
        {
            if (row.Dialog == open && Pressed(row.Keys))
            {
                row.Action();
                break;
            }
        }
        foreach (var row in focusRows)
        {
            if (row.Dialog == open && Pressed(row.Keys))
            {
                focusing = row;
            }
        }
        // The action may have opened or closed a dialog.
        open = OpenDialog();
        ShowFocus(focusing is { } focus && focus.Dialog == open ? focus.Target() : null);
    }

    protected override void OnDisable() => ShowFocus(null);

    /// <summary>Hands the focus to the interface, and takes back only its own: a panel on top keeps what it chose.</summary>
    void ShowFocus(Selectable? next)
    {
        if (next == shown)
        {
            return;
        }
        var ui = UiWorld.Of(Engine.Current);
        if (next is not null || ui.navigated == shown)
        {
            ui.navigated = next;
        }
        shown = next;
    }

    GameObject? OpenDialog()
    {
        foreach (var dialog in Dialogs)
        {
            if (dialog.activeInHierarchy)
            {
                return dialog;
            }
        }
        return null;
    }

    static bool Pressed(Key[] keys)
    {
        foreach (var key in keys)
        {
            if (Input.GetKeyDown(key))
            {
                return true;
            }
        }
        return false;
    }

    readonly record struct Row(Key[] Keys, Action Action, GameObject? Dialog);

    sealed record FocusRow(Key[] Keys, Func<Selectable?> Target, GameObject? Dialog);
}
