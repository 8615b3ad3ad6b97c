using GhostDrive.Platform;

namespace GhostDrive.Tests.Settings;

/// <summary>Which of a row's buttons wear the accent ring that marks the chosen option, as the panel would show them.</summary>
static class ChosenRings
{
    /// <summary>The indices, within the names given, of the buttons under the panel whose ring shows, joined for a readable failure.</summary>
    public static string Of(HeadlessHost host, GameObject panel, params string[] buttons) => host.Do(() =>
    {
        var all = panel.transform.root.GetComponentsInChildren<Button>(includeInactive: true);
        return buttons.Select((name, i) => (ringed: Ringed(all.Single(b => b.name == name)), i)).Where(x => x.ringed).Select(x => x.i).Aggregate("", (text, i) => text + i);
    });

    public static string[] Row(string prefix, int count) => [.. Enumerable.Range(0, count).Select(i => prefix + i)];

    static bool Ringed(Button button)
        => button.GetComponentsInChildren<Image>(includeInactive: true).Any(i => i.name == "ChosenRing" && i.gameObject.activeSelf && i.sprite == Sprites.PanelOutline);
}
