/*
 * Builds a copy in two passes. CopyTree first makes the objects and components and records each
 * original with its copy in a map; only then does CopyFields fill the components, so a reference
 * to something later in the tree already finds its copy. The new tree has no world until its
 * fields are set; then AttachToWorld, the parenting and Awaken bring it in, in that order. How a
 * field is treated is found by reflection and cached per component type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Tenform.Engine;

/// <summary>
/// Deep-copies an object tree. Components are created fresh, then their fields are copied:
/// values and strings as they are; references to objects, transforms and components inside the
/// copied tree point at the copies, others are shared; arrays and lists are copied element by
/// element the same way. Delegates, other collections and [NotCopied] fields keep the fresh value.
/// </summary>
internal static class ObjectCopier
{
    private enum FieldKind { Plain, EngineReference, Array, List, Skip }

    private sealed record CopiedField(FieldInfo Field, FieldKind Kind);

    private static readonly ConcurrentDictionary<Type, CopiedField[]> fieldCache = new();

    public static SceneObject Copy(SceneObject original, World world, Transform? parent)
    {
        // Keys compare by identity, so two components that a type's own Equals calls equal still
        // get separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        foreach (var (source, target) in map)
            if (source is Component from) CopyFields(from, (Component)target, map);

        AttachToWorld(copy, world);
        if (parent != null)
        {
            parent.AttachChildRaw(copy.Transform);
        }
        else
        {
            world.AddRoot(copy);
        }
        // Comes last, so hooks run on components whose fields, world and parent are already set.
        // While the world is building, the copy is only attached here, not awakened.
        if (!world.IsBuilding) world.Awaken(copy);
        return copy;
    }

    /// <summary>The component of a fresh copy that stands where the original stands on its object.</summary>
    public static Component FindCopyOf(Component original, SceneObject copy) =>
        copy.components[original.SceneObject.components.IndexOf(original)];

    private static SceneObject CopyTree(SceneObject source, Dictionary<object, object> map)
    {
        var copy = SceneObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        // The raw setters here and below change the flags without telling a world, so no enable or
        // disable hook runs during the copy.
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.components)
        {
            // A destroyed component gets no map entry, so a reference to it is carried over
            // unchanged.
            if (component.IsDestroyed) continue;
            // Needs a parameterless constructor, which may be non-public; what it and the field
            // initializers set is the fresh value that skipped fields keep.
            var fresh = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            fresh.SetEnabledRaw(component.Enabled);
            // Adding it raw leaves out the required components, which the loop copies from the
            // source itself; AddComponent could add them a second time.
            copy.AddComponentRaw(fresh);
            map[component] = fresh;
        }
        foreach (var child in source.Transform.Children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            var childCopy = CopyTree(child.SceneObject, map);
            copy.Transform.AttachChildRaw(childCopy.Transform);
        }
        return copy;
    }

    private static void AttachToWorld(SceneObject obj, World world)
    {
        obj.World = world;
        foreach (var child in obj.Transform.Children) AttachToWorld(child.SceneObject, world);
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var (field, kind) in FieldsOf(from.GetType()))
        {
            var value = field.GetValue(from);
            switch (kind)
            {
                case FieldKind.Plain:
                    // The value is set as it is: a plain class instance is shared with the
                    // original, and references held inside it or inside a struct are not remapped.
                    field.SetValue(to, value);
                    break;
                case FieldKind.EngineReference:
                    field.SetValue(to, Remap(value, map));
                    break;
                case FieldKind.Array when value is Array array:
                    // Takes the element type from the array itself, not the field, since a field
                    // of a base type may hold an array of a derived one.
                    var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++) arrayCopy.SetValue(Remap(array.GetValue(i), map), i);
                    field.SetValue(to, arrayCopy);
                    break;
                case FieldKind.List when value is IList list:
                    var listCopy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) listCopy.Add(Remap(item, map));
                    field.SetValue(to, listCopy);
                    break;
                // Reached when the original's array or list is null: the copy gets null too,
                // replacing anything its constructor made.
                case FieldKind.Array or FieldKind.List:
                    field.SetValue(to, null);
                    break;
            }
        }
    }

    /// <summary>
    /// Only objects of the copied tree are in the map. Null, values and outside objects come back
    /// unchanged, and so does an array or list nested in another, which both copies then share.
    /// </summary>
    private static object? Remap(object? value, Dictionary<object, object> map) =>
        value != null && map.TryGetValue(value, out var copy) ? copy : value;

    private static CopiedField[] FieldsOf(Type type) => fieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<CopiedField>();
        // Walks up the base types one by one because reflection does not return a base class's
        // private fields from a derived type. It stops before Component, whose own state is left
        // fresh apart from the enabled flag that CopyTree sets.
        for (var current = t; current != null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly && IsCollection(f.FieldType)) continue; // runtime collections stay fresh
                var kind = f.IsDefined(typeof(NotCopiedAttribute)) ? FieldKind.Skip : Classify(f.FieldType);
                if (kind != FieldKind.Skip) fields.Add(new CopiedField(f, kind));
            }
        }
        return fields.ToArray();
    });

    /// <summary>
    /// The order matters: arrays and List&lt;T&gt; are also enumerable, so they must be matched
    /// before IsCollection would skip them.
    /// </summary>
    private static FieldKind Classify(Type type)
    {
        if (typeof(Delegate).IsAssignableFrom(type)) return FieldKind.Skip;
        if (type.IsArray) return HoldsDelegates(type.GetElementType()!) ? FieldKind.Skip : FieldKind.Array;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return HoldsDelegates(type.GetGenericArguments()[0]) ? FieldKind.Skip : FieldKind.List;
        if (IsEngineObject(type)) return FieldKind.EngineReference;
        if (IsCollection(type)) return FieldKind.Skip;
        // object-typed fields may hold engine references.
        return type == typeof(object) ? FieldKind.EngineReference : FieldKind.Plain;
    }

    /// <summary>
    /// A copied delegate would still call its original target, so a List&lt;Action&gt; is skipped
    /// just as a lone Action is.
    /// </summary>
    private static bool HoldsDelegates(Type element) => typeof(Delegate).IsAssignableFrom(element);

    /// <summary>
    /// An interface counts because a component may stand behind it; if the value is not in the map,
    /// Remap passes it on as it is.
    /// </summary>
    private static bool IsEngineObject(Type type) =>
        typeof(Component).IsAssignableFrom(type) || type == typeof(SceneObject) || type == typeof(Transform)
        || type.IsInterface;

    /// <summary>
    /// A string is enumerable too; leaving it out here makes a string field Plain, so its text is
    /// copied.
    /// </summary>
    private static bool IsCollection(Type type) => type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type);
}
