using System.Diagnostics;

namespace GhostDrive.Tests;

/// <summary>
/// The language chooser shows every language's name in its own script, which often needs a second, large font: its
/// letters come in where the chooser is shown, drawn ahead on a worker, and never while a level runs.
/// </summary>
public sealed class LanguageChooserFontTests : IDisposable
{
    const string ChooserLine = "the language chooser's names are drawn from";

    readonly string dataDir = Directory.CreateTempSubdirectory("ghostdrive-chooser-").FullName;

    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    [DisplayFact]
    public void The_chooser_has_real_letters_for_every_name_before_the_settings_open()
    {
        // The bench opens the garage's settings and only then switches languages.
        var result = GameProcess.Run(["--data-dir", dataDir, "--bench-languages", "--frames", "1", "--offline"]);
        Assert.Equal(0, result.ExitCode);
        var log = File.ReadAllLines(Path.Combine(dataDir, "ghostdrive.log"));
        var chooser = Array.FindIndex(log, l => l.Contains(ChooserLine, StringComparison.Ordinal));
        var firstSwitch = Array.FindIndex(log, l => l.Contains("bench: switching", StringComparison.Ordinal));
        Assert.True(chooser >= 0, "the chooser's names are baked in the garage");
        Assert.True(chooser < firstSwitch, "the names are baked before the settings are used");
        if (CoversJapanese())
        {
            // Japanese stands for the scripts the desktop's sans font lacks: with a font for it, no name shows a blank.
            Assert.EndsWith("; 0 of its letters are in no font", log[chooser]);
        }
    }

    [DisplayFact]
    public void A_running_level_never_bakes_the_chooser()
    {
        // Long enough for the other scripts' fonts to be found, which is when the chooser's names used to come in.
        var result = GameProcess.Run(["--data-dir", dataDir, "--scene", "GamePlay", "--level", "1", "--car", "0", "--frames", "120", "--offline"]);
        Assert.Equal(0, result.ExitCode);
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(dataDir, "ghostdrive.log")), l => l.Contains(ChooserLine, StringComparison.Ordinal));
    }

    static bool CoversJapanese()
    {
        try
        {
            var start = new ProcessStartInfo("fc-list") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}\n");
            start.ArgumentList.Add(":lang=ja");
            using var process = Process.Start(start)!;
            var files = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.TrimEntries);
            process.WaitForExit();
            // The game reads TrueType and OpenType files, not collections.
            return files.Any(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
