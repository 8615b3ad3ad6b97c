using System.Diagnostics;
using System.Globalization;
using GhostDrive.Garage;
using GhostDrive.Platform;
using GhostDrive.Scenes;
using GhostDrive.Settings;

namespace GhostDrive.Desktop;

/// <summary>
/// Measures, in the window, what a player waits for when saving a new language in the garage's settings panel: the
/// switch (the string tables and the font bake of the language's letters) and the next frame drawn in it. Each
/// language is chosen in turn from English and back, and the median and slowest wall times are printed per language.
/// </summary>
static class LanguageSwitchBench
{
    const int WarmUpFrames = 90;
    const int DefaultRounds = 15;

    public static int Run(CommandLine options, EngineLog log, Task<KeyValueStore> store, string dataPath, Task counted)
    {
        using var window = WindowStart.OpenForBench(options, log, store, dataPath, counted, SceneNames.Garage, out var exitCode);
        if (window is null)
        {
            return exitCode;
        }
        var engine = window.Engine;
        window.Run(WarmUpFrames);
        using (engine.Enter())
        {
            VehicleSelection.instance?.SettingFunc();
        }
        window.Run(WarmUpFrames);
        GameSettingsManager? panel;
        SetLanguage? chooser;
        using (engine.Enter())
        {
            (panel, chooser) = (GameSettingsManager.instance, SetLanguage.setLanguageInstance);
        }
        if (panel is null || chooser is null)
        {
            log.Error("the garage's settings panel did not open");
            return 1;
        }
        var times = LanguageList.Offered.ToDictionary(l => l, _ => new List<double>(), StringComparer.Ordinal);
        var watch = new Stopwatch();
        var rounds = options.Frames ?? DefaultRounds;
        for (var round = 0; round < rounds; round++)
        {
            foreach (var language in LanguageList.Offered.Where(l => l != Localization.BaseLanguage).Append(Localization.BaseLanguage))
            {
                watch.Restart();
                using (engine.Enter())
                {
                    chooser.ChangeLanguage(Array.IndexOf(LanguageList.Offered, language));
                    panel.SaveSettings();
                }
                window.Run(1);
                times[language].Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        foreach (var (language, measured) in times)
        {
            measured.Sort();
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"bench: switching to {language} and drawing the settings panel, {measured.Count} times: median {measured[measured.Count / 2]:0.0} ms, slowest {measured[^1]:0.0} ms"));
        }
        return 0;
    }
}
