using GhostDrive.Platform;

namespace GhostDrive.Run;

/// <summary>Brings one object template into the level when it is created, where the template itself stands.</summary>
public sealed class SpawnGamePlay : Behaviour
{
    public string GamePlayTemplate = "";

    protected override void Awake()
    {
        if (!Templates.Exists(GamePlayTemplate))
        {
            Log.Error($"{name}: there is no object template named \"{GamePlayTemplate}\" to bring into the level");
            return;
        }
        Templates.Instantiate(GamePlayTemplate);
    }
}
