using System.Collections.Concurrent;
using System.Reflection;

namespace Molvex;

/// <summary>
/// Hands the shared objects to every system's fields at the pre-start event: each field gets
/// the last offered object that is an instance of its declared type.
/// </summary>
public sealed class InjectionsInstaller : Installer
{
    // Which fields of a class can be injected never changes; shared safely by every engine.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>Extra shared objects, offered after the bootstrap object's own items.</summary>
    internal object[] additionalInjections = [];

    public override int Order => 100;

    public override void Process() => Bootstrap.GamePreStartEvent += Inject;

    public void Inject()
    {
        // With no systems there is nothing to fill, so the offered objects are not even looked at.
        var systems = Bootstrap.systems.Values;
        if (systems.Count == 0)
        {
            return;
        }

        var offered = Offered();
        foreach (var system in systems)
        {
            foreach (var field in InjectableFields(system.GetType()))
            {
                Fill(system, field, offered);
            }
        }
    }

    /// <summary>
    /// The instance fields a class declares, of any access, with the protected and public ones it
    /// inherits; private (and internal) fields of base classes are not injection slots.
    /// </summary>
    internal static FieldInfo[] InjectableFields(Type type) => FieldCache.GetOrAdd(type, static t => FindFields(t));

    private List<object> Offered()
    {
        var offered = new List<object>();
        var items = Bootstrap.itemsToInject;
        for (var i = 0; i < items.Count; i++)
        {
            offered.Add(items[i] ?? throw new InvalidOperationException(
                $"Shared object #{i + 1} offered for injection is not set (is the Bootstrap's config assigned?)."));
        }

        for (var i = 0; i < additionalInjections.Length; i++)
        {
            offered.Add(additionalInjections[i] ?? throw new InvalidOperationException(
                $"Additional injection #{i + 1} on '{Name}' is not set."));
        }

        return offered;
    }

    private static void Fill(GameSystem system, FieldInfo field, List<object> offered)
    {
        // No early exit: when several objects fit, the last one offered stays.
        foreach (var item in offered)
        {
            if (field.FieldType.IsInstanceOfType(item))
            {
                field.SetValue(system, item);
            }
        }
    }

    private static FieldInfo[] FindFields(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>(type.GetFields(Declared));
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            fields.AddRange(Array.FindAll(t.GetFields(Declared), f => f.IsPublic || f.IsFamily || f.IsFamilyOrAssembly || f.IsFamilyAndAssembly));
        }

        return [.. fields];
    }
}
