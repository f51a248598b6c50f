using Microsoft.Extensions.Logging;

namespace Chairiot.Engine;

/// <summary>Settings for creating a host.</summary>
public sealed class EngineHostOptions
{
    /// <summary>The folder of scenes, templates, data assets, sprites and sounds.</summary>
    public string ContentRoot { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    public string PersistentDataPath { get; init; } = DataDirectory.ForApplication("Chairiot");

    public ILoggerFactory? LoggerFactory { get; init; }

    public int? RandomSeed { get; init; }

    public int ScreenWidth { get; init; } = 800;

    public int ScreenHeight { get; init; } = 1280;

    public DevicePlatform Platform { get; init; } = DevicePlatform.Desktop;
}
