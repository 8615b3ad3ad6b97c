namespace GhostDrive.Ghost;

/// <summary>
/// Which of two recorded runs of a level is the better one, from their times at the level's gates (the last gate
/// is the finish): a finished run beats an unfinished one, then the run that reached more gates, then the one
/// that reached its furthest gate sooner.
/// </summary>
public static class RunRank
{
    /// <summary>Below zero when run a is better, above zero when b is, zero when they are as good.</summary>
    public static int Compare(IReadOnlyList<float?> a, IReadOnlyList<float?> b)
    {
        var finished = Finished(b).CompareTo(Finished(a));
        if (finished != 0)
        {
            return finished;
        }
        var reached = Reached(b).CompareTo(Reached(a));
        return reached != 0 ? reached : Furthest(a).CompareTo(Furthest(b));
    }

    /// <summary>"finished in 41.2 s", "reached 3 of 6 gates", for a line that says why one run beat another.</summary>
    public static string Describe(IReadOnlyList<float?> run)
        => Finished(run)
            ? $"finished in {Split.Number(run[^1]!.Value)} s"
            : $"reached {Reached(run)} of {run.Count} gates";

    static bool Finished(IReadOnlyList<float?> run) => run.Count > 0 && run[^1] is not null;

    static int Reached(IReadOnlyList<float?> run) => run.Count(t => t is not null);

    static float Furthest(IReadOnlyList<float?> run) => run.Where(t => t is not null).Select(t => t!.Value).DefaultIfEmpty(0f).Max();
}
