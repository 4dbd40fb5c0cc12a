namespace Sinkhole.Platform;

/// <summary>
/// The scenes a runtime can load, by build index and by name. A load asked for during a frame
/// happens at the end of that frame; one asked for between frames, at the start of the next.
/// </summary>
public sealed class SceneCatalog
{
    private readonly List<SceneEntry> _entries = [];

    /// <summary>The loaded scene, or null before the first load.</summary>
    public SceneEntry? Active
    {
        get;
        internal set
        {
            field = value;
            Loads++;
        }
    }

    /// <summary>Scenes loaded so far, a scene loaded again counting again.</summary>
    public int Loads { get; private set; }

    internal SceneEntry? Pending { get; private set; }

    /// <summary>
    /// Heard with the scene and the reason when a load is refused because the scene's content is
    /// broken; the scene that was running goes on.
    /// </summary>
    public event Action<SceneEntry, string>? LoadRefused;

    /// <summary>
    /// Registers a scene; <paramref name="build"/> makes its detached root objects afresh each
    /// time the scene loads.
    /// </summary>
    /// <exception cref="ArgumentException">The index or the name is taken.</exception>
    public void Add(int buildIndex, string name, Func<IReadOnlyList<SceneObject>> build)
    {
        if (_entries.Exists(entry => entry.BuildIndex == buildIndex || entry.Name == name))
            throw new ArgumentException($"a scene with index {buildIndex} or name '{name}' is already registered");
        _entries.Add(new SceneEntry(buildIndex, name, build));
    }

    /// <summary>True when a scene has this build index.</summary>
    public bool Has(int buildIndex) => _entries.Exists(entry => entry.BuildIndex == buildIndex);

    /// <summary>True when a scene has this name.</summary>
    public bool Has(string name) => _entries.Exists(entry => entry.Name == name);

    /// <summary>Asks for the scene with this build index; the last request before the load wins.</summary>
    /// <exception cref="ArgumentException">No such scene.</exception>
    public void Load(int buildIndex) =>
        Pending = _entries.Find(entry => entry.BuildIndex == buildIndex)
                  ?? throw new ArgumentException($"no scene has build index {buildIndex}");

    /// <summary>Asks for the scene with this name; the last request before the load wins.</summary>
    /// <exception cref="ArgumentException">No such scene.</exception>
    public void Load(string name) =>
        Pending = _entries.Find(entry => entry.Name == name)
                  ?? throw new ArgumentException($"no scene is named '{name}'");

    internal void Refused(SceneEntry scene, string reason) => LoadRefused?.Invoke(scene, reason);

    internal SceneEntry? TakePending()
    {
        var pending = Pending;
        Pending = null;
        return pending;
    }
}
