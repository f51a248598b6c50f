namespace ContentGen.Output;

/// <summary>One generated file as the content list shows it.</summary>
public sealed record ContentEntry(string Path, string Size, string Description);
