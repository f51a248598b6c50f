namespace Chairiot.EndToEnd.Desktop;

/// <summary>The desktop tests share one display and run one at a time, so each window is the only one on it.</summary>
[CollectionDefinition(Name)]
public sealed class DesktopCollection : ICollectionFixture<XDisplay>
{
    public const string Name = "Desktop";
}
