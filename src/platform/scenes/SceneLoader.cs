namespace GhostDrive.Platform;

/// <summary>The running engine's scenes, for scripts.</summary>
public static class SceneLoader
{
    static SceneManager Scenes => Engine.Current.Scenes;

    public static Scene activeScene => Scenes.activeScene;

    /// <summary>Builds a scene in the background across frames; see <see cref="SceneLoad"/>.</summary>
    public static SceneLoad LoadAsync(string sceneName) => Scenes.LoadAsync(sceneName);

    /// <summary>Replaces the active scene at the end of this frame.</summary>
    public static void Load(string sceneName) => Scenes.Load(sceneName);
}
