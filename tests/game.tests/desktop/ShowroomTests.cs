/*
 * Drives the demo scene through a headless host with clicks and typed text, and checks what the
 * widgets change. The steps share one host and one toast, so the order matters: a toast text has
 * to be read before a later step replaces it.
 */
using GhostDrive.Desktop;
using GhostDrive.Platform;

namespace GhostDrive.Tests;

public class ShowroomTests
{
    [Fact]
    public void Every_widget_of_the_showroom_does_what_it_says()
    {
        using var host = new HeadlessHost(GameSetup.Install);
        host.Load(DemoScene.Name);
        host.Step();
        var toast = UiWorld.Of(host.Engine).Toast;
        // Throws when the name is missing, so a renamed widget fails with its name instead of a
        // null reference.
        GameObject Find(string name)
        {
            using (host.Enter())
            {
                return GameObject.Find(name) ?? throw new InvalidOperationException($"no {name} in the showroom");
            }
        }
        var ghost = Find("GhostCar");

        host.Click(Find("Play").GetComponent<Button>()!);
        Assert.Equal("Ready, set, go!", toast.text);

        host.Click(Find("GhostToggle").GetComponent<Toggle>()!);
        Assert.False(ghost.activeSelf);

        // The click comes first so that the typed letters go to this field; Enter then submits
        // them.
        host.Click(Find("DriverName").GetComponent<InputField>()!);
        host.InputSource.Type("Ada");
        host.Press(Key.Enter);
        Assert.Equal("Welcome, Ada", toast.text);

        var locked = Find("Locked").GetComponent<Button>()!;
        host.Click(locked);
        Assert.Equal(SelectionState.Disabled, locked.currentState);

        host.Click(Find("Quality").GetComponent<Button>()!);
        Assert.Equal(0, Display.Of(host.Engine).QualityLevel);
        Assert.Equal("Quality: Low", Find("Quality").GetComponentInChildren<Label>()!.text);

        host.Click(Find("ToastButton").GetComponent<Button>()!);
        Assert.Equal("Saved to your garage", toast.text);
    }
}
