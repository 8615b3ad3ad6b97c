namespace GhostDrive.Platform.Tests;

public class ScriptLoopTests
{
    static readonly List<string> Journal = new();

    class Ticker : Behaviour
    {
        protected internal override void Update() => Journal.Add($"{name}.Update");
    }

    /// <summary>Has its Update only through its base class.</summary>
    sealed class InheritedTicker : Ticker;

    sealed class LateTicker : Behaviour
    {
        protected internal override void LateUpdate() => Journal.Add($"{name}.LateUpdate");
    }

    /// <summary>No frame calls at all, like a renderer or a collider.</summary>
    sealed class Silent : Behaviour;

    [Fact]
    public void Frame_calls_reach_every_behaviour_with_code_for_them_in_order_while_others_come_and_go()
    {
        Journal.Clear();
        using var host = new HeadlessHost();
        var silent = new List<Silent>();
        var others = host.Engine.RunningBehaviourCount;
        host.Do(() =>
        {
            new GameObject("a").AddComponent<Ticker>();
            for (var i = 0; i < 50; i++)
            {
                silent.Add(new GameObject($"quiet{i}").AddComponent<Silent>());
            }
            new GameObject("b").AddComponent<InheritedTicker>();
            new GameObject("c").AddComponent<LateTicker>();
        });
        host.Step();
        Assert.Equal(["a.Update", "b.Update", "c.LateUpdate"], Journal);

        // Most of the silent ones stop (the lists close their holes); a ticker stops and another joins.
        Journal.Clear();
        host.Do(() =>
        {
            foreach (var quiet in silent.Take(40))
            {
                quiet.enabled = false;
            }
            GameObject.Find("a")!.SetActive(false);
            new GameObject("d").AddComponent<Ticker>();
        });
        host.Step(2);
        Assert.Equal(["b.Update", "d.Update", "c.LateUpdate", "b.Update", "d.Update", "c.LateUpdate"], Journal);
        Assert.Equal(others + 10 + 3, host.Engine.RunningBehaviourCount);
    }
}
