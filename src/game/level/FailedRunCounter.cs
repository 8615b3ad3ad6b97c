using System.Reflection;

namespace GhostDrive.Level;

/// <summary>
/// The failed panel's coin count belongs to the result counters, which the level manager offers as
/// <c>FaileCounter</c>. Until that counter is part of the build the failed run shows its panel without a count.
/// </summary>
static class FailedRunCounter
{
    static readonly MethodInfo? Counter = typeof(GameManager).GetMethod("FaileCounter", BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);

    public static void Run(GameManager manager) => Counter?.Invoke(manager, null);
}
