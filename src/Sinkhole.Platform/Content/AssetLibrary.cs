using System.Diagnostics.CodeAnalysis;

namespace Sinkhole.Platform.Content;

/// <summary>
/// Named assets the game provides (sounds, sprites and the like) for content files to name. An
/// asset is found under the type it was added as, so a setting must have exactly that type.
/// </summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<(Type, string), object> _assets = [];

    /// <summary>Adds <paramref name="asset"/> under type <typeparamref name="T"/> and <paramref name="name"/>.</summary>
    /// <exception cref="ArgumentException">An asset of that type already has that name.</exception>
    public void Add<T>(string name, T asset) where T : class
    {
        if (!_assets.TryAdd((typeof(T), name), asset))
            throw new ArgumentException($"a {typeof(T).Name} asset named '{name}' is already in the library", nameof(name));
    }

    /// <summary>Finds the asset added under <paramref name="type"/> and <paramref name="name"/>.</summary>
    public bool TryGet(Type type, string name, [NotNullWhen(true)] out object? asset) =>
        _assets.TryGetValue((type, name), out asset);
}
