namespace GhostDrive.Platform;

/// <summary>
/// A scene being built in the background. Progress runs from 0 to 0.9 as its build steps finish and stays at 0.9
/// while activation is not allowed; activation replaces the current scene whole and sets progress to 1.
/// </summary>
public sealed class SceneLoad : IAsyncOperation
{
    internal SceneLoad(string sceneName, Scene scene, SceneSteps steps)
    {
        this.sceneName = sceneName;
        Scene = scene;
        Steps = steps;
    }

    public string sceneName { get; }
    public bool allowSceneActivation { get; set; } = true;
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }

    internal Scene Scene { get; }
    internal SceneSteps Steps { get; }
    internal int StepsDone { get; set; }
    internal bool Built => StepsDone >= Steps.Count;
}
