using Molvex.Platform;
using Molvex.Platform.Scenes;

namespace Molvex.Scene;

/// <summary>The base's templates: the base itself, its can, its coin and its upgrade unit.</summary>
internal static class HubTemplates
{
    public static void Register(Engine engine)
    {
        HubDefinition Definition() => engine.Resources.Load<HubDefinition>(HubBuilder.Path);
        engine.Resources.RegisterTemplate(HubBuilder.Path, new Template("Base", () => HubBuilder.Build(Definition())));
        engine.Resources.RegisterTemplate(new Template(HubBuilder.HubCanName, () => HubBuilder.BuildCan(Definition())));
        engine.Resources.RegisterTemplate(CoinTemplate.Create());
        engine.Resources.RegisterTemplate(UpgradeUnitTemplate.Create());
    }
}
