namespace GhostDrive.Platform;

/// <summary>A set of root objects loaded together and replaced together.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    /// <summary>Activated: its objects' scripts run. False while it is still being built in the background.</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>Replaced by another scene; its objects no longer count as live.</summary>
    internal bool unloaded;

    public int rootCount => roots.Count;
    internal List<GameObject> Roots => roots;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    internal void AddRoot(GameObject root) => roots.Add(root);
    internal void RemoveRoot(GameObject root) => roots.Remove(root);
    internal int RootIndexOf(GameObject root) => roots.IndexOf(root);

    public override string ToString() => name;
}
