using System.Numerics;
using GhostDrive.Ghost;
using GhostDrive.Level;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;
using GhostDrive.Scenes;

namespace GhostDrive.Tests.Run;

/// <summary>A running "GamePlay" scene with the stored keys a test gives, and volumes dropped on the car.</summary>
public sealed class RunFixture : IDisposable
{
    public readonly HeadlessHost host;

    /// <param name="store">The store to run on, such as one an earlier game left; a fresh one when null.</param>
    public RunFixture(KeyValueStore? store = null) => host = new(GhostDriveGame.Install, store) { FrameTime = 0.02 };

    public void Dispose() => host.Dispose();

    public GameManager Manager => host.Do(() => GameManager.instance) ?? throw new InvalidOperationException("no level manager");

    public CarPhysics Car => Manager.Car ?? throw new InvalidOperationException("no car");

    /// <summary>Loads the level with the given keys stored first.</summary>
    public CarPhysics Open(int level, params (string Key, int Value)[] keys)
    {
        host.Do(() =>
        {
            Prefs.SetInt(Keys.Level, level);
            Prefs.SetInt(Keys.Vehicle, 0);
            foreach (var (key, value) in keys)
            {
                Prefs.SetInt(key, value);
            }
        });
        host.Load(SceneNames.GamePlay);
        return Car;
    }

    /// <summary>Runs the intro until the player has the controls.</summary>
    public void HandOver()
    {
        Assert.True(host.RunUntil(() => GameManager.instance!.AllControls!.activeSelf, 20), "the intro never handed over to the player");
    }

    /// <summary>A trigger volume with the tag, placed over the car, which the car enters at the next physics step.</summary>
    public GameObject Drop(string tag)
    {
        var volume = host.Do(() =>
        {
            var box = new GameObject(tag + "Volume") { tag = tag };
            box.transform.position = Car.transform.position;
            var collider = box.AddComponent<BoxCollider>();
            collider.isTrigger = true;
            collider.size = new Vector3(6, 6, 8);
            return box;
        });
        host.Step(2);
        return volume;
    }

    public int Stored(string key) => host.Do(() => Prefs.GetInt(key));

    public bool GhostSaved(int level) => host.Do(() => File.Exists(host.Engine.DataPath + "/" + GhostFiles.BodyFileName(Car.GhostName, level)));

    public bool Logged(string line) => host.LogTexts.Contains(line);
}
