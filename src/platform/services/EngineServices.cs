namespace GhostDrive.Platform;

/// <summary>Platform services that a host may leave out: the game then gets the standard one for the engine.</summary>
static class EngineServices
{
    public static T Resolve<T>(Engine engine, Func<Engine, T> standard) where T : class
    {
        var service = engine.GetService<T>();
        if (service is null)
        {
            service = standard(engine);
            engine.SetService(service);
        }
        return service;
    }
}
