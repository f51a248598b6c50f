using System.Reflection;

namespace Chairiot.Engine.Content.Reading;

/// <summary>
/// Finds component and data asset types by their short or full name in every loaded assembly that
/// references the engine. The index is rebuilt when new assemblies have loaded since it was made.
/// </summary>
internal static class TypeDirectory
{
    private static readonly Lock Sync = new();
    private static Dictionary<string, List<Type>> _byName = [];
    private static int _indexedAssemblies = -1;
    private static bool _loadedEntryReferences;

    /// <summary>The one concrete type of that name deriving from the base, or none with the reason.</summary>
    public static Type? Find(string name, Type baseType, out string? problem)
    {
        lock (Sync)
        {
            var found = Candidates(name, baseType);
            if (found.Count == 0 && !_loadedEntryReferences)
            {
                // The program may not have touched its game assembly yet; load what it references once.
                _loadedEntryReferences = true;
                LoadEntryReferences();
                found = Candidates(name, baseType);
            }

            switch (found.Count)
            {
                case 1:
                    problem = null;
                    return found[0];
                case 0:
                    problem = $"there is no {baseType.Name.ToLowerInvariant()} type named '{name}'";
                    return null;
                default:
                    problem = $"'{name}' names several types ({string.Join(", ", found.Select(t => t.FullName))}); use the full name";
                    return null;
            }
        }
    }

    private static List<Type> Candidates(string name, Type baseType)
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length != _indexedAssemblies)
        {
            _byName = Index(assemblies);
            _indexedAssemblies = assemblies.Length;
        }

        return _byName.TryGetValue(name, out var types)
            ? types.Where(t => baseType.IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters).Distinct().ToList()
            : [];
    }

    private static Dictionary<string, List<Type>> Index(Assembly[] assemblies)
    {
        var engine = typeof(TypeDirectory).Assembly;
        var engineName = engine.GetName().Name;
        var index = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (var assembly in assemblies)
        {
            if (assembly != engine && !assembly.GetReferencedAssemblies().Any(r => r.Name == engineName))
            {
                continue;
            }

            foreach (var type in TypesOf(assembly))
            {
                Add(index, type.Name, type);
                if (type.FullName is { } full)
                {
                    Add(index, full, type);
                    Add(index, full.Replace('+', '.'), type);
                }
            }
        }

        return index;
    }

    private static void Add(Dictionary<string, List<Type>> index, string key, Type type)
    {
        if (!index.TryGetValue(key, out var list))
        {
            list = [];
            index[key] = list;
        }

        list.Add(type);
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.OfType<Type>();
        }
    }

    private static void LoadEntryReferences()
    {
        foreach (var reference in Assembly.GetEntryAssembly()?.GetReferencedAssemblies() ?? [])
        {
            try
            {
                Assembly.Load(reference);
            }
#pragma warning disable CA1031 // A reference that cannot load simply offers no types.
            catch (Exception)
#pragma warning restore CA1031
            {
            }
        }
    }
}
