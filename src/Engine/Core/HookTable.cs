using System.Collections.Concurrent;
using System.Reflection;

namespace Tenform.Engine;

/// <summary>
/// Which per-frame hooks a component type overrides, so the world calls only those, whether they
/// only change how things look (<see cref="ShownOnlyAttribute"/>), and whether it hears of contacts.
/// </summary>
internal readonly record struct HookTable(bool Update, bool LateUpdate, bool ShownOnly, bool Contacts)
{
    private static readonly ConcurrentDictionary<Type, HookTable> cache = new();

    public static HookTable For(Type type) => cache.GetOrAdd(type, static t => new HookTable(
        Overrides(t, "OnUpdate"),
        Overrides(t, "OnLateUpdate"),
        t.IsDefined(typeof(ShownOnlyAttribute), inherit: false),
        Overrides(t, "OnTriggerBegan", typeof(Physics.Collider)) || Overrides(t, "OnTriggerStayed", typeof(Physics.Collider))
        || Overrides(t, "OnTriggerEnded", typeof(Physics.Collider)) || Overrides(t, "OnCollisionBegan", typeof(Physics.Collider))
        || Overrides(t, "OnCollisionStayed", typeof(Physics.Collider)) || Overrides(t, "OnCollisionEnded", typeof(Physics.Collider))));

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
