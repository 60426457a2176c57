using System.Reflection;
using Tiptoe.Engine.Core;

namespace Tiptoe.Engine.Content;

/// <summary>
/// Maps the component names written in content files onto behaviour types: every public, non-abstract
/// behaviour with a constructor without arguments, by its exact class name (or its full name, when two
/// assemblies share a class name). Assemblies that reference the engine are picked up from the app domain as
/// they load; a host can also add one explicitly before it is loaded.
/// </summary>
public sealed class ComponentRegistry
{
    private static readonly string EngineName = typeof(Behaviour).Assembly.GetName().Name!;
    private readonly object gate = new();
    private readonly HashSet<Assembly> scanned = new();
    private readonly Dictionary<string, List<Type>> byName = new(StringComparer.Ordinal);
    private volatile bool domainChanged = true;

    public ComponentRegistry(bool scanAppDomain = true)
    {
        if (scanAppDomain) AppDomain.CurrentDomain.AssemblyLoad += (_, _) => domainChanged = true;
        else domainChanged = false;
        AddAssembly(typeof(Behaviour).Assembly);
    }

    /// <summary>The registry content stores use unless given another.</summary>
    public static ComponentRegistry Shared { get; } = new();

    public void AddAssembly(Assembly assembly)
    {
        lock (gate)
        {
            if (!scanned.Add(assembly)) return;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types) Add(type);
        }
    }

    /// <summary>The behaviour type written as <paramref name="name"/>; <paramref name="problem"/> says why there is none.</summary>
    public Type? Find(string name, out string? problem)
    {
        lock (gate)
        {
            RefreshFromDomain();
            problem = null;
            if (byName.TryGetValue(name, out var types))
            {
                if (types.Count == 1) return types[0];
                problem = $"component name '{name}' is ambiguous ({string.Join(", ", types.Select(t => t.FullName))}); write the full name";
                return null;
            }
            problem = $"unknown component '{name}'{NameHints.Suffix(name, byName.Keys)}";
            return null;
        }
    }

    private void RefreshFromDomain()
    {
        if (!domainChanged) return;
        domainChanged = false;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (!scanned.Contains(assembly) && !assembly.IsDynamic && ReferencesEngine(assembly)) AddAssembly(assembly);
    }

    private static bool ReferencesEngine(Assembly assembly)
    {
        foreach (var reference in assembly.GetReferencedAssemblies())
            if (reference.Name == EngineName) return true;
        return false;
    }

    private void Add(Type type)
    {
        if (!type.IsVisible || type.IsAbstract || type.IsGenericTypeDefinition) return;
        if (!typeof(Behaviour).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) == null) return;
        AddName(type.Name, type);
        if (type.FullName != null && type.FullName != type.Name) AddName(type.FullName, type);
    }

    private void AddName(string name, Type type)
    {
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<Type>();
        if (!list.Contains(type)) list.Add(type);
    }
}
