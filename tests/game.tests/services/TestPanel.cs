using GhostDrive.Platform;
using GhostDrive.Services;

namespace GhostDrive.Tests.Services;

/// <summary>The services' test panel in the running scene, with the debug log switched on.</summary>
static class TestPanel
{
    public static TestCalling Open(AdsLoader ads)
    {
        var panel = new GameObject("TestCalling").AddComponent<TestCalling>();
        panel.DebugText = UiFactory.Label("DebugText", UiFactory.Canvas("TestCanvas").transform, "", 18, Color.white);
        ads.DebugPackage = true;
        return panel;
    }
}
