using System.Collections.Concurrent;
using System.Reflection;

namespace Tenform.Engine;

/// <summary>
/// Which per-frame hooks a component type overrides, so the world calls only those, and whether they
/// only change how things look (<see cref="ShownOnlyAttribute"/>).
/// </summary>
internal readonly record struct HookTable(bool Update, bool LateUpdate, bool ShownOnly)
{
    private static readonly ConcurrentDictionary<Type, HookTable> cache = new();

    public static HookTable For(Type type) => cache.GetOrAdd(type, static t => new HookTable(
        Overrides(t, "OnUpdate"),
        Overrides(t, "OnLateUpdate"),
        t.IsDefined(typeof(ShownOnlyAttribute), inherit: false)));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
