using Chairiot.Engine;

namespace Common;

/// <summary>
/// The platform host that the game's plain singletons (the save facade, the game settings, the ads
/// hooks) use when they are first touched. Attaching a new host forgets those singletons, so each
/// test and each program run starts from a clean state.
/// </summary>
public static class GameHost
{
    private static EngineHost? _current;

    /// <summary>Raised after a host is attached; singletons drop their instance here.</summary>
    public static event Action? Attached;

    public static EngineHost Current => _current ?? throw new InvalidOperationException("No engine host is attached to the game.");

    public static bool IsAttached => _current is not null;

    public static void Attach(EngineHost host)
    {
        _current = host;
        Attached?.Invoke();
    }
}
