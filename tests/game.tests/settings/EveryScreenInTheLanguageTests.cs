using System.Text.RegularExpressions;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Settings;
using GhostDrive.Tests.Garage;

namespace GhostDrive.Tests.Settings;

/// <summary>
/// Every screen opened in Russian: a label still showing Latin letters as it was set is a text the tables miss
/// (or one whose English template drifted from the code that fills it). Names stay as they are; the texts shown
/// through a key are the content check's.
/// </summary>
public partial class EveryScreenInTheLanguageTests
{
    static readonly HashSet<string> Names = new(
        CarCatalog.LoadShipped().cars.Select(c => c.name.ToUpperInvariant())
            .Concat(LanguageList.Offered.Select(l => Localization.Current.NativeName(l)))
            .Append("GHOST DRIVE").Append("X"),
        StringComparer.Ordinal);

    [Theory]
    [InlineData(SceneNames.Garage)]
    [InlineData(SceneNames.LevelSelection)]
    [InlineData(SceneNames.MainMenu)]
    [InlineData(SceneNames.Pause)]
    [InlineData(SceneNames.GamePlay)]
    [InlineData(SceneNames.Watch)]
    public void Every_text_of_a_screen_reads_in_the_chosen_language(string scene)
    {
        using var host = new HeadlessHost(GhostDriveGame.Install);
        host.Do(() =>
        {
            foreach (var (key, value) in new[] { MenuHost.PrivacyAccepted, (Keys.FirstRunSet, 1), (Keys.UnlockedLevel, 5), (Keys.Level, 5), (Keys.IsLanguageSelected, 1) })
            {
                Prefs.SetInt(key, value);
            }
            Prefs.SetInt(Keys.SelectedLanguage, Array.IndexOf(LanguageList.Offered, "Russian"));
            LanguageList.ApplyStored(Engine.Current);
        });
        host.Load(scene);
        host.RunFor(4);
        var untranslated = host.Do(() => EngineObject.FindObjectsOfType<Label>(includeInactive: true)
            .Where(l => l.translates && l.GetComponent<LocalizedText>() is null && l.text == l.sourceText && Latin().IsMatch(l.text) && !Names.Contains(l.text) && !Amount().IsMatch(l.text))
            .Select(l => $"{l.gameObject.name}: {l.text}").Distinct().Order(StringComparer.Ordinal).ToList());
        Assert.True(untranslated.Count == 0, string.Join('\n', untranslated));
    }

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Latin();

    /// <summary>Cash ("1250 xp") and the replay's speeds ("0.5x").</summary>
    [GeneratedRegex(@"^[\d,.]+ ?xp?$")]
    private static partial Regex Amount();
}
