using GhostDrive.Platform;

namespace GhostDrive.Progress;

/// <summary>
/// The sound and control settings a fresh store starts with. They are written once, when the game is put on
/// its engine, so they are in place before whatever scene plays first: a first level started from the command
/// line plays with its music and clicks, not silent.
/// </summary>
public static class FirstRunSettings
{
    public const float ClickVolume = 1f;
    public const float MusicVolume = 0.5f;

    /// <summary>The steering wheel, in the control-scheme table.</summary>
    public const int ControlScheme = 1;

    /// <summary>The steering controls sit on the left.</summary>
    public const int ControlSide = 0;

    /// <summary>Writes the defaults unless a run has written them before, and marks them written.</summary>
    public static void Apply(KeyValueStore store)
    {
        if (store.GetInt(Keys.FirstRunSet) != 0)
        {
            return;
        }
        store.SetFloat(Keys.ClickChange, ClickVolume);
        store.SetFloat(Keys.MusicChange, MusicVolume);
        store.SetInt(Keys.Controls, ControlScheme);
        store.SetInt(Keys.ControlDirection, ControlSide);
        store.SetInt(Keys.FirstRunSet, 1);
    }
}
