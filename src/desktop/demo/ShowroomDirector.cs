/*
 * Drives the showroom after its stage and canvas are built. Both fields must be set before Start
 * runs, because Start wires the widgets through them and then applies the volume and quality
 * captions once. From then on, clicks call the action methods, while Update derives the HUD and
 * the coin's pose from the clock. Race and Update share spinUntil: the first sets a deadline and
 * the second speeds up the turntable until it passes.
 */
using System.Globalization;
using System.Numerics;
using GhostDrive.Platform;
using GhostDrive.Sounds;

namespace GhostDrive.Desktop;

/// <summary>Keeps the showroom alive: the turntable turns, the HUD counts, and the widgets do what they say.</summary>
sealed class ShowroomDirector : Behaviour
{
    const float LapSeconds = 12f;
    const float SpinSeconds = 1f;

    public ShowroomStage.Parts? stage;
    public ShowroomCanvas.Parts? ui;

    readonly AudioClip click = GameSounds.Click();
    readonly AudioClip chime = GameSounds.CoinChime();
    readonly AudioClip whoosh = GameSounds.Whoosh();
    float turn = 2.3f;
    /// <summary>
    /// Negative infinity means no spin is pending, even at time zero.
    /// </summary>
    float spinUntil = float.NegativeInfinity;

    public void SaveCar()
    {
        stage!.Engine.PlayOneShot(chime);
        Toast.Show("Saved to your garage");
    }

    /// <summary>The turntable whips round once, engine revving, as a stand-in start.</summary>
    public void Race()
    {
        stage!.Engine.PlayOneShot(whoosh);
        spinUntil = Time.time + SpinSeconds;
        Toast.Show("Ready, set, go!");
    }

    public void Burst()
    {
        stage!.Engine.PlayOneShot(whoosh);
        stage.Confetti.Play();
    }

    public void NextQuality()
    {
        stage!.Engine.PlayOneShot(click);
        // The remainder wraps from the last level back to the first.
        QualitySettings.SetQualityLevel((QualitySettings.GetQualityLevel() + 1) % QualitySettings.names.Count);
        ShowQuality();
    }

    protected override void Start()
    {
        var panel = ui!.Panel;
        panel.Save.onClick.AddListener(SaveCar);
        panel.Race.onClick.AddListener(Race);
        panel.Burst.onClick.AddListener(Burst);
        panel.Ghost.onValueChanged.AddListener(on => stage!.Ghost.SetActive(on));
        panel.DriverName.onEndEdit.AddListener(Greet);
        panel.Volume.onValueChanged.AddListener(SetVolume);
        ui.Quality.onClick.AddListener(NextQuality);
        // Called directly because the listener only hears later changes, and the slider's starting
        // value must reach the volume and its text too.
        SetVolume(panel.Volume.value);
        ShowQuality();
        stage!.Sparkles.Play();
        Toast.Show("Welcome to the showroom");
        ScheduleRepeating(Burst, 1.5f, 6f);
    }

    protected override void Update()
    {
        var t = Time.time;
        var spinning = t < spinUntil;
        // Normally a turn takes 12 seconds; the factor of 12 makes it one second, which matches
        // SpinSeconds, so a race spins the table about once.
        turn += Time.deltaTime * MathF.Tau / LapSeconds * (spinning ? 12f : 1f);
        stage!.Turntable.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn);
        stage.Engine.pitch = spinning ? 1.8f : 1f;
        // The right-hand rotation applies first: it stands the flat cylinder on edge, and the
        // other then spins it about the vertical.
        stage.Coin.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * 2.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        stage.Coin.position = stage.Coin.position with { Y = 1.4f + 0.15f * MathF.Sin(t * 2f) };
        // Counts from 60 down and starts again each minute. With the ceiling below, 0.5 left shows
        // as 1, and 0 is not shown.
        var left = 60f - t % 60f;
        ui!.Timer.fillAmount = left / 60f;
        ui.TimerText.text = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        ui.NitroBar.fillAmount = 0.5f + 0.45f * MathF.Sin(t * 0.8f);
    }

    void SetVolume(float percent)
    {
        AudioListener.volume = percent / 100f;
        ui!.Panel.VolumeText.text = ShowroomCanvas.Percent(percent);
    }

    void Greet(string driver)
    {
        if (driver.Trim().Length > 0)
        {
            Toast.Show($"Welcome, {driver.Trim()}");
        }
    }

    void ShowQuality()
    {
        var caption = ui!.Quality.GetComponentInChildren<Label>()!;
        caption.text = "Quality: " + QualitySettings.names[QualitySettings.GetQualityLevel()];
    }
}
