namespace GhostDrive.Services;

/// <summary>The debug log: with <see cref="DebugPackage"/> set, lines go to the test panel's text when a test panel is open.</summary>
public sealed partial class AdsLoader
{
    public void Log(string lg)
    {
        if (!DebugPackage)
        {
            return;
        }
        if (FindObjectOfType<TestCalling>() is { DebugText: { } text })
        {
            text.text += "\n" + lg;
        }
    }
}
