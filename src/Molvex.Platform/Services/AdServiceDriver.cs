namespace Molvex.Platform.Services;

/// <summary>Gives each local ad service its turn at frame start, so its events arrive inside a frame.</summary>
internal sealed class AdServiceDriver : EngineModule
{
    private readonly List<LocalAdService> services = [];

    public override int Order => -50;

    internal void Add(LocalAdService service) => services.Add(service);

    /// <summary>Completes due loads and raises pending events.</summary>
    protected internal override void FrameStart()
    {
        for (var i = 0; i < services.Count; i++)
        {
            services[i].Tick();
        }
    }
}
