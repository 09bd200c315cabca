using System.Collections.Concurrent;
using System.Reflection;

namespace Tenform.Engine.HostBridge;

/// <summary>
/// Carries the host's messages into the game: a message names a scene object, a method and one
/// text, and is delivered on the main thread at the start of the next frame to every component of
/// the first live object of that name whose public method of that name is marked
/// <see cref="HostCallableAttribute"/>. A message for a missing object, or for a method that no
/// component offers to the host, is refused with a log line.
/// </summary>
public static class MessageBridge
{
    private static readonly ConcurrentDictionary<(Type, string), Handler> handlers = new();

    /// <summary>Queues a message for the world running on the calling thread.</summary>
    public static void Send(string objectName, string method, string value)
    {
        var world = World.Current;
        if (world == null)
        {
            Refuse(objectName, method, "no world is running");
            return;
        }
        Send(world, objectName, method, value);
    }

    /// <summary>Queues a message for a world; safe from any thread (a host answering on its own).</summary>
    public static void Send(World world, string objectName, string method, string value) =>
        world.Post(() => Deliver(world, objectName, method, value));

    private static void Deliver(World world, string objectName, string method, string value)
    {
        var target = world.Find(objectName);
        if (target == null)
        {
            Refuse(objectName, method, "there is no live object of that name");
            return;
        }
        bool delivered = false;
        bool offeredUnmarked = false;
        // A handler may add or remove components; the message goes to those there when it arrived.
        foreach (var component in target.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            var handler = handlers.GetOrAdd((component.GetType(), method), static key => Resolve(key.Item1, key.Item2));
            if (handler.Method == null)
            {
                offeredUnmarked |= handler.NamedButNotCallable;
                continue;
            }
            delivered = true;
            Invoke(component, handler, method, value);
        }
        if (delivered) return;
        Refuse(objectName, method, offeredUnmarked
            ? $"{method} is not a host-callable method (mark a public method taking one text with [HostCallable])"
            : $"no component on it has a public method {method}");
    }

    private static void Invoke(Component component, Handler handler, string method, string value)
    {
        object?[] arguments = handler.TakesText ? [value] : [];
        try
        {
            handler.Method!.Invoke(component, BindingFlags.DoNotWrapExceptions, null, arguments, null);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{component}.{method} (host message)");
        }
    }

    private static Handler Resolve(Type type, string name)
    {
        MethodInfo? withoutText = null;
        bool named = false;
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (method.Name != name) continue;
            named = true;
            if (method.IsGenericMethodDefinition || method.GetCustomAttribute<HostCallableAttribute>(inherit: true) == null) continue;
            var parameters = method.GetParameters();
            if (parameters.Length == 1 && parameters[0].ParameterType == typeof(string)) return new Handler(method, true, false);
            if (parameters.Length == 0) withoutText ??= method;
        }
        return new Handler(withoutText, false, withoutText == null && named);
    }

    private static void Refuse(string objectName, string method, string why) =>
        Log.Warning($"Host message {method} to \"{objectName}\" refused: {why}.");

    private readonly record struct Handler(MethodInfo? Method, bool TakesText, bool NamedButNotCallable);
}
