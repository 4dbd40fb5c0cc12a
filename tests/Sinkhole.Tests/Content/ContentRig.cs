/*
 * Builds loaders that know the components of the test assembly and one asset, reading the fixtures
 * unless given another directory.
 */
using Sinkhole.Platform.Content;

namespace Sinkhole.Tests.Content;

internal static class ContentRig
{
    internal static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Content", "Fixtures");

    /// <summary>
    /// One shared instance lets tests check an asset by identity.
    /// </summary>
    internal static readonly Tune Chime = new("chime");

    internal static ContentLoader NewLoader(string? directory = null)
    {
        var assets = new AssetLibrary();
        assets.Add("chime", Chime);
        return new ContentLoader(new ComponentCatalog(typeof(Gadget).Assembly), assets, directory ?? Fixtures);
    }
}
