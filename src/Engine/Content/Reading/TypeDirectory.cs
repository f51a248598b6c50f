using System.Reflection;

namespace Chairiot.Engine.Content.Reading;

/// <summary>
/// Finds component and data asset types by their short or full name in every loaded assembly that
/// references the engine. The index is rebuilt when new assemblies have loaded since it was made.
/// </summary>
internal static class TypeDirectory
{
    private static readonly Lock Sync = new();
    private static readonly Dictionary<(string Name, Type BaseType), List<Type>> Found = [];
    private static Dictionary<string, List<Type>> _byName = [];
    private static volatile bool _stale = true;
    private static bool _watching;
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

    // A stage names thousands of components: each name is looked up once, and the index is made again only
    // after an assembly has loaded, which the domain reports, instead of listing every assembly for each lookup.
    private static List<Type> Candidates(string name, Type baseType)
    {
        if (!_watching)
        {
            AppDomain.CurrentDomain.AssemblyLoad += (_, _) => _stale = true;
            _watching = true;
        }

        if (_stale)
        {
            // Cleared before indexing, so an assembly loading meanwhile marks the new index stale again.
            _stale = false;
            _byName = Index(AppDomain.CurrentDomain.GetAssemblies());
            Found.Clear();
        }

        if (!Found.TryGetValue((name, baseType), out var found))
        {
            found = _byName.TryGetValue(name, out var types)
                ? types.Where(t => baseType.IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters).Distinct().ToList()
                : [];
            Found[(name, baseType)] = found;
        }

        return found;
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
