namespace Tenform.Engine;

/// <summary>An object of the scene: a name, a tag, an active flag, a transform and components.</summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    internal readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object at the root of the current world's scene, or under a parent.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, parent, parent == null ? World.Current : parent.SceneObject.World, attach: true)
    {
    }

    private SceneObject(string name, Transform? parent, World? world, bool attach)
    {
        Name = name;
        Transform = new Transform(this);
        World = world;
        if (!attach) return;
        if (parent != null)
        {
            parent.AttachChildRaw(Transform);
        }
        else
        {
            if (world == null)
                throw new InvalidOperationException($"'{name}' was created with no world running; build templates with SceneObject.CreateTemplate.");
            world.AddRoot(this);
        }
    }

    /// <summary>Creates the root of a template: an object tree outside every scene, brought to life only by copies.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, null, attach: false);

    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;
    public Transform Transform { get; }

    /// <summary>The world this object lives in; null for a template.</summary>
    public World? World { get; internal set; }

    public bool IsTemplate => World == null;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    public bool IsPersistent { get; internal set; }
    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>Active, in a world and not destroyed: its components receive hooks.</summary>
    public bool IsLive => World != null && !IsDestroyed && ActiveInHierarchy;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var wasLive = IsLive;
        activeSelf = value;
        World?.OnLivenessMaybeChanged(this, wasLive);
    }

    internal void SetActiveRaw(bool value) => activeSelf = value;

    internal void OnParentChanged(bool wasActiveInHierarchy)
    {
        if (World == null) return;
        var wasLive = wasActiveInHierarchy && !IsDestroyed;
        World.OnLivenessMaybeChanged(this, wasLive);
    }

    /// <summary>Keeps this root object alive across scene loads.</summary>
    public void MarkPersistent()
    {
        if (Transform.Parent != null)
            throw new InvalidOperationException($"Only a root object can survive scene loads; '{Name}' has a parent.");
        IsPersistent = true;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
        World?.OnComponentAdded(component);
        AddRequiredComponents(component.GetType());
        return component;
    }

    /// <summary>Adds, after a component, each component its type requires that the object lacks.</summary>
    private void AddRequiredComponents(Type type)
    {
        foreach (RequireComponentAttribute required in type.GetCustomAttributes(typeof(RequireComponentAttribute), inherit: true))
            if (GetComponent(required.Type) == null) AddComponent(required.Type);
    }

    internal void AddComponentRaw(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
    }

    internal void RemoveComponentRaw(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    /// <summary>First component of kind T on this object or below it, in hierarchy order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject obj, bool includeInactive) where T : class
    {
        var own = obj.GetComponent<T>();
        if (own != null) return own;
        // By index: a foreach over the read-only list of children would box its enumerator at every level.
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!includeInactive && !child.activeSelf) continue;
            var found = FindInChildren<T>(child, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of kind T on this object and below it, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GetComponentsInChildren(result, includeInactive);
        return result;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectInChildren(this, into, includeInactive);
    }

    private static void CollectInChildren<T>(SceneObject obj, List<T> into, bool includeInactive) where T : class
    {
        obj.GetComponents(into);
        var transform = obj.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (!includeInactive && !child.activeSelf) continue;
            CollectInChildren(child, into, includeInactive);
        }
    }

    /// <summary>First component of kind T on this object or the nearest object above it.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject.ActiveInHierarchy) continue;
            var found = t.SceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Visits this object and its descendants, self first, then depth first in child order.</summary>
    public void Walk(Action<SceneObject> visit, bool includeInactive = true)
    {
        if (!includeInactive && !activeSelf) return;
        visit(this);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.Walk(visit, includeInactive);
    }

    /// <summary>Destroys the object at the end of the frame (a template at once).</summary>
    public static void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        if (obj.World == null)
        {
            obj.IsDestroyed = true;
            obj.Transform.DetachRaw();
            return;
        }
        obj.World.QueueDestroy(obj);
    }

    public static void Destroy(Component component) => component.SceneObject.World?.QueueDestroy(component);

    /// <summary>Copies a template or live object, with internal references pointing at the copies.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var world = parent?.SceneObject.World ?? World.Current
            ?? throw new InvalidOperationException($"Cannot copy '{original.Name}' with no world running.");
        return ObjectCopier.Copy(original, world, parent);
    }

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.SceneObject, parent);
        return (T)ObjectCopier.FindCopyOf(original, copy);
    }

    public static SceneObject? Find(string name) => World.Current?.Find(name);
    public static SceneObject? FindWithTag(string tag) => World.Current?.FindWithTag(tag);
    public static List<SceneObject> FindAllWithTag(string tag) => World.Current?.FindAllWithTag(tag) ?? new List<SceneObject>();

    public override string ToString() => Name;
}
