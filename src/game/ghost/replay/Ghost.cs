using System.Globalization;
using GhostDrive.Ghost;
using GhostDrive.Platform;
using GhostDrive.Progress;
using GhostDrive.Run;

// Outside the game's namespaces, as the frame records are: inside them the namespace GhostDrive.Ghost would hide it.

/// <summary>
/// On the player's car: records the car body and replays the stored best run with a ghost car of its own, made
/// from the template named by the car's ghost name.
/// </summary>
public sealed class Ghost : GhostTrack<GhostShot>
{
    protected override CarPhysics? Car => GetComponent<CarPhysics>();

    protected override string FilePath(string ghostName) => GhostFiles.BodyPath(ghostName);

    /// <summary>Makes the ghost car, unless a ghost car is there already. It keeps its template's pose and activation.</summary>
    public void CreateGhost()
    {
        if (GhostCar.Exists())
        {
            return;
        }
        Log.Info("Ghost" + Prefs.GetInt(Keys.Level).ToString(CultureInfo.InvariantCulture));
        // The ghost shows the model of the car whose run it replays.
        var templateName = ActiveCar is { } car ? GhostChoice.ReplayedCar(car.GhostName, Prefs.GetInt(Keys.Level)) : "";
        if (!Templates.Exists(templateName))
        {
            // The level runs on without a visible ghost; recording and saving still work.
            Log.Error($"no ghost car template named \"{templateName}\"");
            return;
        }
        theGhost = Templates.Instantiate(templateName);
        theGhost.tag = GhostCar.Tag;
    }

    // The body's run is over: the ghost car leaves, and its wheels with it.
    protected override void ReplayRanOut() => theGhost?.SetActive(false);
}
