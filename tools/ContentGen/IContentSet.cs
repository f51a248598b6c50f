using ContentGen.Output;

namespace ContentGen;

/// <summary>One family of generated files (skins, backgrounds, sounds, ...).</summary>
public interface IContentSet
{
    void Generate(ContentWriter output);
}
