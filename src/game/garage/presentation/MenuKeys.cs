using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Garage;

/// <summary>
/// The keyboard and pad of a menu screen: each row binds keys to an operation of the screen, the same one its
/// button calls. Keys do nothing while the scene's loading display is up or while a dialog holds the screen;
/// a dialog's own rows (close, confirm) are bound to it and work only while it is up.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    readonly List<Row> rows = [];

    /// <summary>The loading display; while it is shown only its own continue key counts.</summary>
    public GameObject? Loading;

    /// <summary>Binds keys to an action that works when no dialog is up, or, with a dialog given, only while it is up.</summary>
    public MenuKeys Bind(Action action, GameObject? dialog, params Key[] keys)
    {
        rows.Add(new Row(keys, action, dialog));
        return this;
    }

    /// <summary>The dialogs whose presence blocks the screen's own rows.</summary>
    public List<GameObject> Dialogs { get; } = [];

    protected override void Update()
    {
        if (Loading is not null && Loading.activeInHierarchy || OverlayKeys.Held)
        {
            return;
        }
        var open = OpenDialog();
        foreach (var row in rows)
        {
            if (row.Dialog == open && Pressed(row.Keys))
            {
                row.Action();
                return;
            }
        }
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
}
