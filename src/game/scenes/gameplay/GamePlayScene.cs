using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Sounds;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;
using GhostDrive.Services;
using GhostDrive.Settings;

namespace GhostDrive.Scenes.GamePlay;

/// <summary>
/// The running level: the level's objects for the stored "Level", the level manager with its table and cars,
/// the cameras, the sounds and effects, and the screen. The manager creates the environment and the car itself.
/// </summary>
public static class GamePlayScene
{
    public static SceneRecipe Recipe(string[] vehicleTemplates) => steps =>
    {
        ServicesObjects.AddTo(steps);
        GameManager? manager = null;
        steps.Add("bindings", () => ControlBindings.Load().Apply(Engine.Current));
        var index = 0;
        Task? preparing = null;
        steps.Add("track", () =>
        {
            var content = Engine.Current.RequireService<LevelContent>();
            index = PlayableLevel(content.levels.Count, vehicleTemplates.Length) - 1;
            content.Layout(index);
            preparing = Prepare(content, index);
        });
        steps.Add("level", () => manager = BuildLevel(vehicleTemplates, index));
        steps.Add("cameras", () => BuildCameras(manager!));
        steps.Add("sounds and effects", () => BuildEffects(manager!));
        GamePlayHud.AddTo(steps, () => manager!);
        steps.Add("splits", () => GamePlaySplits.Build(manager!, index));
        steps.Add("intro", () => GamePlayIntro.Build(manager!));
        steps.Add("hint", GamePlayHint.Build);
        steps.AddWait("track meshes and music", () => preparing!.IsCompleted);
    };

    /// <summary>
    /// The level's meshes and the music are made once per process and take longer than a frame the first time:
    /// they are made off the main thread while the other steps run, and the load waits for them at its end.
    /// Both are plain data made from the content alone. Once both are made there is nothing to wait for.
    /// </summary>
    static Task Prepare(LevelContent content, int index) => content.MeshesMade(index) && GameSounds.MenuMusicMade
        ? Task.CompletedTask
        : Task.Run(() =>
        {
            // The music first: the sounds step asks for it a few frames later.
            GameSounds.MenuMusic();
            content.Meshes(index);
        });

    static GameManager BuildLevel(string[] vehicleTemplates, int index)
    {
        var content = Engine.Current.RequireService<LevelContent>();
        var table = content.CreateTable();
        LevelBuilder.CreateObjects(content.Layout(index), table[index]);
        // Every reference of the manager is set by the later steps; it wakes when the finished scene activates.
        var holder = new GameObject("GameManager");
        holder.AddComponent<LevelKeys>();
        var manager = holder.AddComponent<GameManager>();
        manager.Levels = table;
        manager.VehicleTemplates = vehicleTemplates;
        manager.SpawnPos = new GameObject("SpawnPos").transform;
        return manager;
    }

    /// <summary>
    /// The stored level and car, brought into range first: a store that never saw the level screen (0) or was
    /// edited by hand would otherwise leave the level manager without a level to build or a car to drive.
    /// </summary>
    static int PlayableLevel(int levels, int cars)
    {
        var car = Prefs.GetInt(Keys.Vehicle);
        Clamp(Keys.Vehicle, car, 0, cars - 1);
        return Clamp(Keys.Level, Prefs.GetInt(Keys.Level), 1, levels);
    }

    static int Clamp(string key, int stored, int min, int max)
    {
        var valid = Math.Clamp(stored, min, max);
        if (valid != stored)
        {
            Log.Info($"stored \"{key}\" {stored} is outside {min} to {max}; playing {valid}");
            Prefs.SetInt(key, valid);
        }
        return valid;
    }

    static void BuildCameras(GameManager manager)
    {
        var main = new GameObject("MainCam");
        main.AddComponent<Camera>().fieldOfView = 60f;
        main.AddComponent<FollowCamera>();
        new GameObject("Ears").transform.SetParent(main.transform, worldPositionStays: false);
        // The second child is the speed effect that nitro switches on: streaks rushing past the lens.
        var speed = new GameObject("SpeedEffect");
        speed.transform.SetParent(main.transform, worldPositionStays: false);
        speed.transform.localPosition = new Vector3(0, 0.5f, 14);
        // Particles spray along the emitter's up axis: tip it to rush back past the lens.
        speed.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var streaks = speed.AddComponent<ParticleEffect>();
        streaks.emissionRate = 220f;
        streaks.lifetime = 0.35f;
        streaks.speed = 25f;
        streaks.spreadAngle = 32f;
        streaks.gravity = 0f;
        streaks.startSize = 0.14f;
        streaks.endSize = 0.04f;
        streaks.startColor = Color.white.WithAlpha(0.85f);
        streaks.playOnAwake = true;
        speed.SetActive(false);
        manager.MainCam = main;
        manager.StartCam = CameraObject("StartCam", depth: 1, active: false);
        // Until the opening flight takes it, the intro camera looks at the start line from behind and above.
        if (manager.Levels[Prefs.GetInt(Keys.Level) - 1].StartPoint is { } start)
        {
            var eye = manager.StartCam.transform;
            eye.position = start.position - start.forward * 9f + Vector3.UnitY * 4f;
            eye.LookAt(start.position + Vector3.UnitY);
        }
        manager.EndingCam = CameraObject("EndingCam", depth: 2, active: false);
        manager.EndCam = CameraObject("EndCam", depth: 3, active: false);
    }

    static GameObject CameraObject(string name, float depth, bool active)
    {
        var holder = new GameObject(name);
        var camera = holder.AddComponent<Camera>();
        camera.depth = depth;
        camera.fieldOfView = 55f;
        holder.SetActive(active);
        return holder;
    }

    static void BuildEffects(GameManager manager)
    {
        manager.ClickSound = Sound("ClickSound", GameSounds.Click());
        manager.GameMusic = Sound("GameMusic", GameSounds.MenuMusic(), loop: true);
        manager.GameMusic.playOnAwake = true;
        manager.CoinClick = Sound("CoinClick", GameSounds.CoinChime());
        manager.NosClick = Sound("NosClick", GameSounds.Whoosh());
        manager.NosBooster = Sound("NosBooster", GameSounds.NitroRoar(), loop: true);
        manager.BoxBrake = Sound("BoxBrake", GameSounds.Crash());
        manager.CoinParticle = Burst("CoinParticle", Color.FromHex("#FFC93C"));
        manager.NosParticle = Burst("NosParticle", Color.FromHex("#4FD1FF"));
        new GameObject("FinishFireworksSpawner").AddComponent<SpawnGamePlay>().GamePlayTemplate = FinishFireworksTemplate.Name;
    }

    static AudioSource Sound(string name, AudioClip clip, bool loop = false)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    static GameObject Burst(string name, Color colour)
    {
        var holder = new GameObject(name);
        var burst = holder.AddComponent<ParticleEffect>();
        burst.burstCount = 24;
        burst.startColor = colour;
        burst.endColor = colour.WithAlpha(0f);
        burst.spreadAngle = 70f;
        burst.speed = 5f;
        return holder;
    }
}
