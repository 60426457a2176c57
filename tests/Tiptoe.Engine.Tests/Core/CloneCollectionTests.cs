/*
 * Checks that Runtime.Clone gives a clone its own collections and turns references to template
 * objects into references to the clone's matching objects. Build fills one template, clones it
 * twice and returns the three trees with an object that lies outside them. A row of Fields pairs a
 * selector for one collection with a check of its contents; the theory runs the check on both
 * clones and uses the selector to compare instances. The last test changes one clone and looks for
 * traces in the template and the other clone.
 */
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Tests.Core;

/// <summary>Every clone owns its collections: copied per clone, references into the cloned tree remapped.</summary>
public class CloneCollectionTests
{
    /// <summary>A template with a child "Part", an object outside it, and a behaviour holding one collection
    /// of each kind, filled with references to the three.</summary>
    public sealed class Holder : Behaviour
    {
        public List<SceneObject> List = new();
        public Transform[] Array = System.Array.Empty<Transform>();
        public Dictionary<string, SceneObject> ByName = new();
        public Dictionary<Transform, int> ByTransform = new();
        public HashSet<Behaviour> Set = new();
        /// <summary>
        /// The comparer ignores case, so "DOOR" finds the stored "Door" in a clone only if the copy
        /// was built with the same comparer.
        /// </summary>
        public HashSet<string> Words = new(StringComparer.OrdinalIgnoreCase);
        public SortedDictionary<int, SceneObject> Sorted = new();
        public Queue<SceneObject> Queue = new();
        public Stack<SceneObject> Stack = new();
        public LinkedList<SceneObject> Linked = new();
        public List<List<SceneObject>> Nested = new();
        /// <summary>
        /// Filled in the template by Build, so an empty list in a clone shows that the attribute
        /// kept the contents back.
        /// </summary>
        [NotCloned] public List<SceneObject> Scratch = new();
        [NotCloned] public Dictionary<string, int> Counts = new();
    }

    /// <summary>
    /// Gives template and clones the same shape, so one check can compare a holder with the objects
    /// of its own tree.
    /// </summary>
    public sealed record Tree(SceneObject Root, SceneObject Part, Holder Holder);

    private sealed record Fixture(Tree Template, Tree First, Tree Second, SceneObject Outside);

    private static Fixture Build()
    {
        var runtime = new Runtime { FailFast = true };
        var outside = new SceneObject("Outside");
        var root = SceneObject.CreateDetached("Station");
        var part = SceneObject.CreateDetached("Part");
        part.Transform.SetParent(root.Transform, keepWorld: false);
        var h = root.Add<Holder>();
        // A second Holder gives Set a behaviour inside the tree to point at; its own collections
        // stay empty.
        var partHolder = part.Add<Holder>();
        // The root is listed too, since a reference back to the object being cloned must be
        // remapped like one to a child, while outside must stay the same object.
        h.List.AddRange(new[] { part, outside, root });
        h.Array = new[] { part.Transform, outside.Transform };
        h.ByName["part"] = part;
        h.ByName["outside"] = outside;
        // Here the references are keys. A clone must file the value 1 under its own part's
        // Transform, or a lookup with that key fails.
        h.ByTransform[part.Transform] = 1;
        h.ByTransform[outside.Transform] = 2;
        h.Set.Add(partHolder);
        h.Words.Add("Door");
        // Added out of order; the values enumerate by key, so part (1) comes before outside (2).
        h.Sorted[2] = outside;
        h.Sorted[1] = part;
        h.Queue.Enqueue(part);
        h.Queue.Enqueue(outside);
        // A stack enumerates from the top, so this gives part, outside. A copy made by pushing in
        // that order would come out reversed.
        h.Stack.Push(outside);
        h.Stack.Push(part);
        h.Linked.AddLast(part);
        h.Linked.AddLast(outside);
        h.Nested.Add(new List<SceneObject> { part });
        h.Scratch.Add(part);
        h.Counts["left over"] = 3;

        // Finds the part by its path within the given tree, so for a clone it yields the clone's
        // child and not the template's.
        Tree Of(SceneObject r) => new(r, r.Transform.Find("Part")!.Owner, r.Get<Holder>()!);
        // Both clones are taken from the same template after it is filled, so sharing can show up
        // between template and clone or between the clones.
        return new Fixture(Of(root), Of(runtime.Clone(root)), Of(runtime.Clone(root)), outside);
    }

    /// <summary>What a clone's field must hold, given the clone's own tree and the shared outside object.</summary>
    public static TheoryData<string, Func<Holder, object>, Action<Tree, SceneObject>> Fields => new()
    {
        { "list", h => h.List, (t, o) => Assert.Equal(new[] { t.Part, o, t.Root }, t.Holder.List) },
        { "array", h => h.Array, (t, o) => Assert.Equal(new[] { t.Part.Transform, o.Transform }, t.Holder.Array) },
        { "dictionary values", h => h.ByName, (t, o) =>
            {
                Assert.Same(t.Part, t.Holder.ByName["part"]);
                Assert.Same(o, t.Holder.ByName["outside"]);
            } },
        { "dictionary keys", h => h.ByTransform, (t, o) =>
            {
                Assert.Equal(1, t.Holder.ByTransform[t.Part.Transform]);
                Assert.Equal(2, t.Holder.ByTransform[o.Transform]);
            } },
        { "set", h => h.Set, (t, _) => Assert.Equal(new Behaviour[] { t.Part.Get<Holder>()! }, t.Holder.Set) },
        { "set keeps its comparer", h => h.Words, (t, _) => Assert.Contains("DOOR", t.Holder.Words) },
        { "sorted dictionary", h => h.Sorted, (t, o) => Assert.Equal(new[] { t.Part, o }, t.Holder.Sorted.Values) },
        { "queue keeps its order", h => h.Queue, (t, o) => Assert.Equal(new[] { t.Part, o }, t.Holder.Queue) },
        { "stack keeps its top", h => h.Stack, (t, o) => Assert.Equal(new[] { t.Part, o }, t.Holder.Stack) },
        { "linked list", h => h.Linked, (t, o) => Assert.Equal(new[] { t.Part, o }, t.Holder.Linked) },
        { "nested list", h => h.Nested[0], (t, _) => Assert.Equal(new[] { t.Part }, t.Holder.Nested.Single()) },
        { "not cloned list starts empty", h => h.Scratch, (t, _) => Assert.Empty(t.Holder.Scratch) },
        { "not cloned dictionary starts empty", h => h.Counts, (t, _) => Assert.Empty(t.Holder.Counts) },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Each_clone_owns_its_collection_and_it_points_into_its_own_tree(
        string kind, Func<Holder, object> field, Action<Tree, SceneObject> expect)
    {
        var f = Build();

        expect(f.First, f.Outside);
        expect(f.Second, f.Outside);
        // Equal contents can't reveal sharing, so the instances are compared by reference. The
        // nested row selects the inner list, which proves that copying goes deeper than the outer
        // one.
        Assert.False(ReferenceEquals(field(f.Template.Holder), field(f.First.Holder)), $"{kind}: shared with the template");
        Assert.False(ReferenceEquals(field(f.First.Holder), field(f.Second.Holder)), $"{kind}: shared between clones");
    }

    [Fact]
    public void Changing_one_clones_list_leaves_the_template_and_other_clones_alone()
    {
        var f = Build();

        f.First.Holder.List.Clear();
        f.First.Holder.ByName["new"] = f.First.Root;

        // Three is the count Build put in: part, outside and root.
        Assert.Equal(3, f.Template.Holder.List.Count);
        Assert.Equal(3, f.Second.Holder.List.Count);
        Assert.False(f.Template.Holder.ByName.ContainsKey("new"));
        Assert.False(f.Second.Holder.ByName.ContainsKey("new"));
    }
}
