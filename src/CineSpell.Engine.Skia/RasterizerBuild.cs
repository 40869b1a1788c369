namespace CineSpell.Engine.Skia;

/// <summary>
/// Names this build of the rasteriser, for caches of what it drew. The assembly's version id changes with its code
/// and with the SVG and Skia libraries it was built against; asking for it loads neither library.
/// </summary>
public static class RasterizerBuild
{
    public static Guid Id => typeof(RasterizerBuild).Assembly.ManifestModule.ModuleVersionId;
}
