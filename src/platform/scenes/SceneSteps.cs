namespace GhostDrive.Platform;

/// <summary>Builds a scene: adds its build steps, each of which creates part of the scene's objects.</summary>
public delegate void SceneRecipe(SceneSteps steps);

/// <summary>
/// The ordered build steps of one scene load. A background load runs one step per frame and reports
/// its progress as the share of steps done; a direct load runs them all at once.
/// </summary>
public sealed class SceneSteps
{
    readonly List<(string What, Action Build)> steps = new();

    public void Add(string what, Action build) => steps.Add((what, build));

    internal int Count => steps.Count;
    internal (string What, Action Build) this[int index] => steps[index];
}
