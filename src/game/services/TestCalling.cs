using GhostDrive.Platform;

namespace GhostDrive.Services;

/// <summary>The debugging panel that shows the services object's debug lines.</summary>
public sealed class TestCalling : Behaviour
{
    public Label? DebugText;

    public void ClearLog()
    {
        if (DebugText is not null)
        {
            DebugText.text = "";
        }
    }
}
