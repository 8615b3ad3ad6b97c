using System.Numerics;
using GhostDrive.Building;
using GhostDrive.Garage;
using GhostDrive.Ghost;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Scenes.Loading;

namespace GhostDrive.Scenes.Watch;

/// <summary>
/// The scene "Watch": the chosen level with the ghost car alone driving the stored run the level would race (the
/// player's best with the chosen car, or the fastest with any car), its clock and its controls. Back returns to
/// level selection.
/// </summary>
public static class WatchScene
{
    public const string NothingToWatch = "NO RUN TO WATCH YET";

    public static SceneRecipe Recipe(CarCatalog catalog) => steps =>
    {
        var level = 1;
        WatchPlayer? player = null;
        GameObject? loading = null;
        steps.Add("level", () =>
        {
            var content = Engine.Current.RequireService<LevelContent>();
            level = Math.Clamp(Prefs.GetInt(Keys.Level), 1, content.levels.Count);
            LevelBuilder.CreateEnvironment(content, level - 1);
            LevelBuilder.CreateObjects(content.Layout(level - 1), content.CreateTable()[level - 1]);
        });
        steps.Add("run", () => player = BuildRun(catalog, level));
        steps.Add("loading display", () =>
        {
            var look = LoadingLook.Chapter(Engine.Current.RequireService<LevelContent>().LookOf(level - 1), level);
            loading = LoadingDisplay.Build(look).gameObject;
        });
        steps.Add("screen", () => WatchScreen.Build(player!, level, () => Navigation.Go(loading, SceneNames.LevelSelection)));
    };

    static WatchPlayer BuildRun(CarCatalog catalog, int level)
    {
        var car = GhostChoice.ReplayedCar(catalog.At(Prefs.GetInt(Keys.Vehicle)).name, level);
        var eye = new GameObject("WatchCamera");
        eye.AddComponent<Camera>().fieldOfView = 60f;
        var follow = eye.AddComponent<FollowCamera>();
        var orbit = eye.AddComponent<OrbitCamera>();
        orbit.enabled = false;
        var player = eye.AddComponent<WatchPlayer>();
        (player.follow, player.orbit, player.carName) = (follow, orbit, car);

        var body = GhostFiles.Read<GhostShot>(GhostFiles.PathOf(GhostFiles.BodyFileName(car, level)));
        if (body is not { Count: > 1 } || !Templates.Exists(car))
        {
            // Nothing to play: the camera looks down the start of the road.
            eye.transform.position = new Vector3(0, 6, -12);
            eye.transform.LookAt(Vector3.Zero);
            follow.enabled = false;
            return player;
        }
        var wheels = VehicleBuilder.WheelNames
            .Select(w => GhostFiles.Read<GhostShot1>(GhostFiles.PathOf(GhostFiles.WheelFileName(car, w, level))))
            .ToArray();
        var ghost = Templates.Instantiate(car);
        ghost.SetActive(true);
        player.run = new RecordedRun(body, wheels);
        player.car = ghost.transform;
        player.wheels = ghost.GetComponent<Tyers>()?.wheels ?? [];
        follow.target = orbit.target = ghost.transform;
        return player;
    }
}
