/*
 * Works in two passes over the entry tree from EntryReader. BuildNode and Fill call each other
 * down the tree, making objects, attaching them and adding components; object properties are
 * applied at once, while component fields, 'set' overrides and 'at' placements are queued in
 * fieldSteps. Build runs that queue only when the whole tree stands. A 'use' goes through the
 * store, which may build another file with a FileBuilder of its own, and that one has run its
 * queue before its result is copied here.
 */
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// Builds the detached objects of one scene or template file. First every object, template instance and
/// grid is made, with its components; then every field is set, in file order, so references may point
/// forward. Each fault is reported with its line and the build goes on.
/// </summary>
internal sealed class FileBuilder
{
    /// <summary>
    /// What kind of block Fill is reading: only an Instance accepts 'set' and reuses components it
    /// already has, and only a Grid lets grid keys pass.
    /// </summary>
    private enum Body { Object, Instance, Grid }

    private readonly ContentFile file;
    /// <summary>
    /// Work put off until every object and component exists, in file order. Each step captures its
    /// own target and entry.
    /// </summary>
    private readonly List<Action> fieldSteps = new();

    private FileBuilder(ContentFile file) => this.file = file;

    public static List<SceneObject> Build(ContentStore store, string displayName, string text, bool isTemplate)
    {
        var file = new ContentFile(store, displayName, isTemplate);
        // The finally flushes the file's state even when an exception other than a reported fault
        // ends the build.
        try { return new FileBuilder(file).Build(text); }
        finally { file.Flush(); }
    }

    private List<SceneObject> Build(string text)
    {
        var isTemplate = file.IsTemplate;
        foreach (var entry in EntryReader.Read(text, file.Report))
        {
            if (entry.Kind is not (EntryKind.Object or EntryKind.Use or EntryKind.Grid))
            {
                file.Report(entry.Line, "expected 'object', 'use' or 'grid' at the top of a file");
                continue;
            }
            // Counts objects built, not entries read: if the first entry fails on its name, the
            // next one can still become the template's root.
            if (isTemplate && file.TopLevel.Count == 1)
            {
                file.Report(entry.Line, "a template holds one top-level object; put the others inside it");
                continue;
            }
            var built = BuildNode(entry, null);
            if (built != null) file.TopLevel.Add(built);
        }
        if (isTemplate && file.TopLevel.Count == 0) file.Report(0, "the template holds no object");
        // A step must not queue further steps, since changing a List while it is enumerated
        // throws.
        foreach (var step in fieldSteps) step();
        return file.TopLevel;
    }

    private SceneObject? BuildNode(Entry entry, Transform? parent)
    {
        switch (entry.Kind)
        {
            case EntryKind.Object:
            {
                var name = ObjectName(entry.Key, entry.Line);
                // Without a usable name the whole block is dropped, children included, so only the
                // name is reported.
                if (name == null) return null;
                var built = SceneObject.CreateDetached(name);
                file.NoteOrigin(built, entry.Line);
                Attach(built, parent);
                Fill(built, entry.Children, Body.Object, parent == null);
                return built;
            }
            case EntryKind.Use:
                return BuildInstance(entry, parent);
            case EntryKind.Grid:
            {
                var name = ObjectName(entry.Key, entry.Line);
                if (name == null) return null;
                // GridBuilder takes the entry's plan itself; Fill then goes over the same children
                // for properties, components and nested objects.
                var grid = GridBuilder.Build(file, name, entry);
                file.NoteOrigin(grid, entry.Line);
                Attach(grid, parent);
                Fill(grid, entry.Children, Body.Grid, parent == null);
                return grid;
            }
            default:
                return null;
        }
    }

    private SceneObject? BuildInstance(Entry entry, Transform? parent)
    {
        var text = entry.Key;
        // 'UI/Canvas as Menu' gives path 'UI/Canvas' and name 'Menu'. The last ' as ' splits, so
        // the path may contain one too; the 4 below is that separator's length.
        var split = text.LastIndexOf(" as ", StringComparison.Ordinal);
        var path = (split >= 0 ? text[..split] : text).Trim();
        var name = split >= 0 ? ObjectName(text[(split + 4)..], entry.Line) : null;
        if (split >= 0 && name == null) return null;
        string? problem = null;
        try { path = ValueText.String(path); }
        catch (ContentException e) { problem = e.Message; }
        if (problem != null)
        {
            file.Report(entry.Line, problem);
            return null;
        }

        var template = file.Store.Template(path, file, entry.Line);
        if (template == null)
        {
            // A stand-in keeps the object's place in the tree, so one missing template is one problem.
            var standIn = SceneObject.CreateDetached(name ?? path[(path.LastIndexOf('/') + 1)..]);
            file.NoteOrigin(standIn, entry.Line);
            Attach(standIn, parent);
            return standIn;
        }
        // The store hands out the same cached root to each user, so changes must go to a copy.
        var instance = Cloner.CopyTree(template);
        if (name != null) instance.Name = name;
        file.NoteOrigin(instance, entry.Line);
        Attach(instance, parent);
        Fill(instance, entry.Children, Body.Instance, parent == null);
        return instance;
    }

    /// <summary>
    /// The order of the cases matters: 'at' and object properties are matched by name first, then
    /// grid keys, then any other pair with a value is an unknown property. What remains is a pair
    /// with nothing after its colon, which is taken as a component.
    /// </summary>
    private void Fill(SceneObject target, List<Entry> entries, Body body, bool isTop)
    {
        var isSceneTop = isTop && !file.IsTemplate;
        foreach (var entry in entries)
        {
            switch (entry.Kind)
            {
                case EntryKind.Object or EntryKind.Use or EntryKind.Grid:
                    BuildNode(entry, target.Transform);
                    break;
                case EntryKind.Set when body == Body.Instance:
                    fieldSteps.Add(() => ApplySet(target, entry, isSceneTop));
                    break;
                case EntryKind.Set:
                    file.Report(entry.Line, "'set' overrides a field inside a template instance; it belongs in a 'use' block");
                    break;
                case EntryKind.Item:
                    file.Report(entry.Line, "a '- ' element belongs under a list field");
                    break;
                // Waits for the second pass because the named object may stand further down the
                // file.
                case EntryKind.Pair when entry.Key == "at":
                    fieldSteps.Add(() => Try(entry.Line, () => PlaceAt(target, entry.Value)));
                    break;
                case EntryKind.Pair when ObjectProperties.Has(entry.Key):
                    if (entry.Children.Count > 0) file.Report(entry.Line, $"'{entry.Key}' takes its value on its own line, not a block");
                    else Try(entry.Line, () => ObjectProperties.Apply(target, entry.Key, entry.Value, isSceneTop));
                    break;
                // Already read by GridBuilder.Build, so passed over here to keep it from being
                // reported as unknown or taken for a component.
                case EntryKind.Pair when body == Body.Grid && GridBuilder.IsGridKey(entry.Key):
                    break;
                case EntryKind.Pair when entry.Value.Length > 0:
                    ReportUnknownProperty(entry);
                    break;
                default:
                    AddComponent(target, entry, reuseExisting: body == Body.Instance);
                    break;
            }
        }
    }

    private void AddComponent(SceneObject target, Entry entry, bool reuseExisting)
    {
        var type = file.Store.Components.Find(entry.Key, out var problem);
        if (type == null)
        {
            file.Report(entry.Line, problem!);
            return;
        }
        // In a 'use' block a component name first means the one copied from the template, so its
        // fields are overridden; elsewhere a new component is added each time.
        var component = reuseExisting ? target.Get(type) : null;
        if (component == null)
        {
            try { component = target.Add(type); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Creation by type can wrap a constructor's exception in another, so the inner
                // message is the useful one.
                var cause = e.InnerException ?? e;
                file.Report(entry.Line, $"could not create {type.Name}: {cause.Message}");
                return;
            }
        }
        var context = new ContentContext(file, entry.Line, target);
        // The component exists from the first pass, so references can find it, but its fields wait
        // for the second.
        fieldSteps.Add(() => ValueReader.SetFields(component, entry.Children, context));
    }

    /// <summary>"set Eyes/FieldOfView.viewRadius: 6" sets a component's field; "set Eyes.active: false" an object property.</summary>
    private void ApplySet(SceneObject instance, Entry entry, bool instanceIsSceneTop) => Try(entry.Line, () =>
    {
        // 'Eyes/FieldOfView.viewRadius' splits at the last dot into field 'viewRadius' and path
        // 'Eyes/FieldOfView', whose last part is 'FieldOfView'. A key with no path or no field is
        // refused.
        var dot = entry.Key.LastIndexOf('.');
        if (dot <= 0 || dot == entry.Key.Length - 1)
            throw new ContentException($"expected 'set Path/Component.field: value' or 'set Path.property: value'; found 'set {entry.Key}'");
        var field = entry.Key[(dot + 1)..];
        var path = entry.Key[..dot];
        var slash = path.LastIndexOf('/');
        var last = path[(slash + 1)..];
        // The component reading is tried first, so a name that is both a component and a child
        // object means the component.
        var componentType = file.Store.Components.Find(last, out _);
        if (componentType != null)
        {
            var owner = Descend(instance, slash < 0 ? "" : path[..slash]);
            var component = owner.Get(componentType) ?? throw new ContentException($"'{owner.Name}' has no {componentType.Name}");
            // Wrapped as a one-pair block so that an override is read just like a field under its
            // component, with block values included.
            var single = new Entry(EntryKind.Pair, field, entry.Value, entry.Line);
            single.Children.AddRange(entry.Children);
            ValueReader.SetFields(component, new[] { single }, new ContentContext(file, entry.Line, owner));
            return;
        }
        SceneObject target;
        try { target = Descend(instance, path); }
        catch (ContentException e) { throw new ContentException($"'{last}' is no component, and {e.Message}"); }
        if (!ObjectProperties.Has(field))
            throw new ContentException($"unknown property '{field}' of '{target.Name}' (an object takes {string.Join(", ", ObjectProperties.Names)})");
        ObjectProperties.Apply(target, field, entry.Value, instanceIsSceneTop && target == instance);
    });

    /// <summary>"at: @/Plan/Start" puts the object where another one stands (in the world), once the file is built.</summary>
    private void PlaceAt(SceneObject target, string text)
    {
        if (!ObjectReference.IsReference(text)) throw new ContentException($"'at' names an object, as '@/Plan/Start'; found '{text}'");
        var reference = ObjectReference.Parse(text);
        if (reference.TypeName != null) throw new ContentException($"'at' names an object, not a component ('{text}')");
        // Only the position is copied; rotation and scale stay. It is read when the step runs, so
        // placements higher in the file have already taken effect.
        target.Transform.Position = reference.Resolve(target, file.TopLevel).Transform.Position;
    }

    /// <summary>
    /// An empty path means the instance itself, as in 'set FieldOfView.viewRadius: 6'. Resolve gets
    /// no top-level objects, so the search has only the instance to start from.
    /// </summary>
    private static SceneObject Descend(SceneObject root, string path) =>
        path.Length == 0 ? root : ObjectReference.Parse("@" + path).Resolve(root, Array.Empty<SceneObject>());

    /// <summary>
    /// A near spelling is offered before the component check, and the full list of properties comes
    /// only when neither fits.
    /// </summary>
    private void ReportUnknownProperty(Entry entry)
    {
        var near = NameHints.Closest(entry.Key, ObjectProperties.Names);
        if (near != null) file.Report(entry.Line, $"unknown property '{entry.Key}' (did you mean '{near}'?)");
        else if (file.Store.Components.Find(entry.Key, out _) != null)
            file.Report(entry.Line, $"component {entry.Key} takes its fields on the lines below it, not a value");
        else file.Report(entry.Line, $"unknown property '{entry.Key}' (an object takes {string.Join(", ", ObjectProperties.Names)} and components)");
    }

    private string? ObjectName(string text, int line)
    {
        string name;
        try { name = ValueText.String(text.Trim()); }
        catch (ContentException e)
        {
            file.Report(line, e.Message);
            return null;
        }
        // A '/' would read as two steps in a path, and a ':' would end the target of a 'set' too
        // early.
        if (name.Length == 0 || name.Contains('/') || name.Contains(':'))
        {
            file.Report(line, $"object name '{name}' must be non-empty and hold no '/' or ':'");
            return null;
        }
        return name;
    }

    private static void Attach(SceneObject child, Transform? parent)
    {
        // With keepWorld false, the child's local placement is kept and now counts from the
        // parent. A null parent leaves it at the top.
        if (parent != null) child.Transform.SetParent(parent, keepWorld: false);
    }

    /// <summary>
    /// Turns a ContentException into a report, at the exception's own line if it has one, such as a
    /// line inside a block, else at the entry's. Other exceptions pass through and end the build.
    /// </summary>
    private void Try(int line, Action action)
    {
        try { action(); }
        catch (ContentException e) { file.Report(e.Line > 0 ? e.Line : line, e.Message); }
    }
}
