namespace Tiptoe.Engine.Core;

/// <summary>
/// The running scene's objects: the ordered root list, lookup by name, and destruction, which is queued and
/// carried out at the end of the frame.
/// </summary>
public sealed class ObjectRegistry
{
    private readonly Runtime runtime;
    private readonly List<SceneObject> roots = new();
    private readonly List<object> destroyQueue = new();

    internal ObjectRegistry(Runtime runtime) => this.runtime = runtime;

    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!roots.Contains(obj)) roots.Add(obj);
    }


    internal void ParentChanged(SceneObject obj)
    {
        if (obj.Transform.Parent == null) AddRoot(obj);
        else roots.Remove(obj);
    }

    /// <summary>Brings detached objects (a freshly built scene or clone) into the run and activates them.</summary>
    internal void Adopt(IReadOnlyList<SceneObject> newRoots, Transform? parent = null)
    {
        foreach (var root in newRoots)
        {
            SetRuntime(root);
            if (parent != null) root.Transform.SetParent(parent, keepWorld: false);
            else AddRoot(root);
        }
        foreach (var root in newRoots) runtime.Lifecycle.Activate(root);
    }

    private void SetRuntime(SceneObject obj)
    {
        obj.Runtime = runtime;
        foreach (var child in obj.Transform.Children) SetRuntime(child.Owner);
    }

    /// <summary>The first active object with this name, searching roots and their descendants in order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.IsActive || obj.IsDestroyPending) return null;
        if (obj.Name == name) return obj;
        // Indexed: a foreach over the read-only list would box an enumerator at every object searched.
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i].Owner, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every object in the run, active or not, roots first, depth first.</summary>
    public IEnumerable<SceneObject> All()
    {
        foreach (var root in roots.ToArray())
            foreach (var obj in Walk(root))
                yield return obj;
    }

    private static IEnumerable<SceneObject> Walk(SceneObject obj)
    {
        yield return obj;
        foreach (var child in obj.Transform.Children.ToArray())
            foreach (var below in Walk(child.Owner))
                yield return below;
    }

    internal void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void Destroy(Behaviour behaviour)
    {
        if (behaviour.IsDestroyed || destroyQueue.Contains(behaviour)) return;
        destroyQueue.Add(behaviour);
    }

    /// <summary>Carries out the destroys queued during the frame (and any they queue in turn).</summary>
    internal void ProcessDestroys()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var item in batch)
            {
                if (item is SceneObject obj) DestroyNow(obj);
                else if (item is Behaviour b && !b.IsDestroyed)
                {
                    runtime.Lifecycle.Destroyed(b);
                    b.Owner.RemoveBehaviour(b);
                }
            }
        }
    }

    /// <summary>Destroys an object and its descendants at once (used at the end of a frame and by scene loads).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.IsActiveInTree) runtime.Lifecycle.Deactivate(obj);
        MarkDestroyed(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) parent.DetachChildForDestroy(obj.Transform);
        roots.Remove(obj);
    }

    private void MarkDestroyed(SceneObject obj)
    {
        foreach (var b in obj.Behaviours.ToArray()) runtime.Lifecycle.Destroyed(b);
        runtime.Routines.StopAllOn(obj);
        obj.IsDestroyed = true;
        obj.IsDestroyPending = true;
        foreach (var child in obj.Transform.Children.ToArray()) MarkDestroyed(child.Owner);
    }

    /// <summary>Destroys every root not kept across scene loads.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in roots.ToArray())
            if (!root.KeptAcrossLoads) DestroyNow(root);
    }
}
