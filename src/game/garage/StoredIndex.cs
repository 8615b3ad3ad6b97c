using GhostDrive.Platform;

namespace GhostDrive.Garage;

/// <summary>
/// An index read from the store into a list of the game's (cars, colours, textures). One past its list (a store
/// edited by hand, or from a version with more entries) stands for the first entry instead and is reported once
/// per key and run.
/// </summary>
public static class StoredIndex
{
    public static int InRange(int stored, int count, string key)
    {
        if (stored >= 0 && stored < count)
        {
            return stored;
        }
        var reported = Engine.Current.GetService<ReportedKeys>();
        if (reported is null)
        {
            reported = new ReportedKeys();
            Engine.Current.SetService(reported);
        }
        if (reported.Keys.Add(key))
        {
            Log.Info($"stored \"{key}\" {stored} is not one of the {count} entries; showing the first");
        }
        return 0;
    }

    sealed class ReportedKeys
    {
        public HashSet<string> Keys { get; } = [];
    }
}
