using GhostDrive.Platform;

namespace GhostDrive.Settings;

/// <summary>The control-scheme table both settings screens share: 0 on-screen buttons, 1 wheel, 2 tilt, 3 joystick.</summary>
public static class ControlSchemes
{
    public const int Count = 4;

    public static bool IsScheme(int index) => index is >= 0 and < Count;

    /// <summary>Sets the controller's input mode by the table; any other index selects no mode.</summary>
    public static void Apply(VehicleControlSet? controller, int index)
    {
        if (controller is not null && IsScheme(index))
        {
            controller.inputMode = (VehicleInputMode)index;
        }
    }

    /// <summary>Shows the mark of a scheme and hides the others; any other index shows none.</summary>
    public static void Highlight(GameObject?[] marks, int index)
    {
        for (var i = 0; i < marks.Length; i++)
        {
            marks[i]?.SetActive(i == index);
        }
    }
}
