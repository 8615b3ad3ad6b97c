namespace GhostDrive.Platform;

/// <summary>Builds a scene: adds its build steps, each of which creates part of the scene's objects.</summary>
public delegate void SceneRecipe(SceneSteps steps);

/// <summary>One build step: the work, and for a step that waits on background work, the test that it is done.</summary>
readonly record struct SceneStep(string What, Action Build, Func<bool>? Done);

/// <summary>
/// The ordered build steps of one scene load. A background load runs one step per frame and reports
/// its progress as the share of steps done; a direct load runs them all at once.
/// </summary>
public sealed class SceneSteps
{
    readonly List<SceneStep> steps = new();

    public void Add(string what, Action build) => steps.Add(new SceneStep(what, build, null));

    /// <summary>
    /// A step that waits for work running off the main thread (started by an earlier step): a background load
    /// checks it once a frame and goes on when it is done, without holding up the frame; a direct load waits for it.
    /// </summary>
    public void AddWait(string what, Func<bool> done) => steps.Add(new SceneStep(what, static () => { }, done));

    internal int Count => steps.Count;
    internal SceneStep this[int index] => steps[index];
}
