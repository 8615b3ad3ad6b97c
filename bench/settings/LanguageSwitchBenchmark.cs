using BenchmarkDotNet.Attributes;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes;
using GhostDrive.Settings;

namespace GhostDrive.Bench;

/// <summary>
/// Switching the language with the garage's settings panel open and running the frame that redraws it. The window's
/// font bake for the new script comes on top: `ghostdrive --bench-languages` measures the whole in the window, which
/// must stay within 50 ms of wall time.
/// </summary>
[MemoryDiagnoser]
public class LanguageSwitchBenchmark
{
    HeadlessHost host = null!;
    GameSettingsManager panel = null!;
    int next;

    [Params("Russian", "Japanese", "German")]
    public string Language { get; set; } = "Japanese";

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(GhostDriveGame.Install);
        host.Do(() => Prefs.SetInt(Keys.PolicyTut, 1));
        host.Load(SceneNames.Garage);
        host.Step(30);
        host.Do(() => VehicleSelection().SettingFunc());
        host.Step(90);
        panel = host.Do(() => GameSettingsManager.instance!);
    }

    static Garage.VehicleSelection VehicleSelection() => Garage.VehicleSelection.instance!;

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>
    /// Chooses the language (or English back, every other time), saves, runs the next frame and reads every text on
    /// screen as the window's drawing does, which is when a label translates.
    /// </summary>
    [Benchmark]
    public int SwitchAndRedraw()
    {
        var language = next++ % 2 == 0 ? Language : Localization.BaseLanguage;
        host.Do(() =>
        {
            SetLanguage.setLanguageInstance!.ChangeLanguage(Array.IndexOf(LanguageList.Offered, language));
            panel.SaveSettings();
        });
        host.Step();
        return host.Do(() => EngineObject.FindObjectsOfType<Label>().Sum(l => l.text.Length));
    }
}
