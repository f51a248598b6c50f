using System.Reflection;

namespace common.Storage;

/// <summary>The pass phrase of the save file's cipher, fixed when the game is built and carried in the assembly's metadata.</summary>
internal static class SavePassPhrase
{
    private const string MetadataKey = "SavePassPhrase";

    public static string Value { get; } =
        typeof(SavePassPhrase).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == MetadataKey)?.Value
        ?? throw new InvalidOperationException("The game was built without its save pass phrase.");
}
