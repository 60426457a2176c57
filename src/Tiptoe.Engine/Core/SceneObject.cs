namespace Tiptoe.Engine.Core;

/// <summary>
/// A named thing in a scene: a transform, a tag, a layer, an active flag and an ordered list of behaviours.
/// An object built by the content loader for a template belongs to no runtime ("detached"): it never runs
/// and only serves as the source of clones. An object created with <c>new SceneObject(name)</c> joins the
/// current runtime's scene at once.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Behaviour> behaviours = new();
    private bool isActive = true;

    /// <summary>Creates an object in the current runtime's scene (or a detached one when no runtime runs).</summary>
    public SceneObject(string name = "New Object") : this(name, Runtime.Current) { }

    internal SceneObject(string name, Runtime? runtime)
    {
        Name = name;
        Transform = new Transform(this);
        if (runtime != null) runtime.Objects.AddRoot(this);
        Runtime = runtime;
    }

    /// <summary>Creates a detached object, as templates are: it joins a runtime only through a clone.</summary>
    public static SceneObject CreateDetached(string name) => new(name, null);

    public string Name { get; set; }
    public string Tag { get; set; } = Tags.Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Runtime? Runtime { get; internal set; }
    public IReadOnlyList<Behaviour> Behaviours => behaviours;

    /// <summary>Set at the end of the frame in which <see cref="Destroy"/> was called.</summary>
    public bool IsDestroyed { get; internal set; }
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True for a root object that survives scene loads.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>Marks a detached object, as a scene file does for a boot object, to be kept across loads once it runs.</summary>
    public void MarkKeptInScene()
    {
        if (!IsDetached) throw new InvalidOperationException("Only a scene file's detached objects are marked this way; use KeepAcrossLoads.");
        KeptAcrossLoads = true;
    }

    public bool IsActive => isActive;
    public bool IsDetached => Runtime == null;

    public bool IsActiveInTree
    {
        get
        {
            if (Runtime == null || IsDestroyed) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.Owner.isActive) return false;
            return true;
        }
    }

    /// <summary>Switches this object on or off; it runs while it and all its parents are on.</summary>
    public void Activate(bool value)
    {
        if (isActive == value) return;
        var wasActive = IsActiveInTree;
        isActive = value;
        var nowActive = IsActiveInTree;
        if (Runtime == null || wasActive == nowActive) return;
        if (nowActive) Runtime.Lifecycle.Activate(this);
        else Runtime.Lifecycle.Deactivate(this);
    }

    /// <summary>Marks the root of this object kept across scene loads.</summary>
    public void KeepAcrossLoads()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        root.Owner.KeptAcrossLoads = true;
    }

    public T Add<T>() where T : Behaviour, new() => (T)Attach(new T());

    public Behaviour Add(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type))
            throw new ArgumentException($"{type.Name} is not a behaviour.", nameof(type));
        return Attach((Behaviour)Activator.CreateInstance(type)!);
    }

    internal Behaviour Attach(Behaviour behaviour)
    {
        behaviour.Owner = this;
        behaviours.Add(behaviour);
        if (IsActiveInTree) Runtime!.Lifecycle.BehaviourAdded(behaviour);
        return behaviour;
    }

    internal void RemoveBehaviour(Behaviour behaviour) => behaviours.Remove(behaviour);

    public T? Get<T>() where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T found) where T : class
    {
        found = Get<T>()!;
        return found != null;
    }

    public Behaviour? Get(Type type)
    {
        foreach (var b in behaviours)
            if (type.IsInstanceOfType(b) && !b.IsDestroyed) return b;
        return null;
    }

    public List<T> GetAll<T>() where T : class
    {
        var result = new List<T>();
        GetAll(result);
        return result;
    }

    public void GetAll<T>(List<T> into) where T : class
    {
        foreach (var b in behaviours)
            if (b is T t && !b.IsDestroyed) into.Add(t);
    }

    /// <summary>First <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActiveInTree && Runtime != null) return null;
        var own = Get<T>();
        if (own != null) return own;
        // Indexed: a foreach over the read-only list would box an enumerator on every search.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!includeInactive && !child.Owner.isActive) continue;
            var found = child.Owner.GetInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every <typeparamref name="T"/> on this object and below it, in hierarchy order.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !isActive) return;
        GetAll(into);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].Owner.CollectInChildren(into, includeInactive);
    }

    public T? GetInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.Owner.Get<T>();
            if (found != null) return found;
        }
        return null;
    }

    public bool HasTag(string tag) => Tag == tag;

    /// <summary>Destroys this object and everything below it at the end of the frame.</summary>
    public void Destroy() => Runtime?.Objects.Destroy(this);

    /// <summary>An active object with this name anywhere in the running scene, or null.</summary>
    public static SceneObject? Find(string name) => Runtime.Current?.Objects.Find(name);

    internal void OnParentChanged()
    {
        if (Runtime == null) return;
        Runtime.Objects.ParentChanged(this);
    }

    public override string ToString() => Name;
}
