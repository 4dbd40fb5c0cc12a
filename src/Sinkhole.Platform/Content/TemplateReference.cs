namespace Sinkhole.Platform.Content;

/// <summary>
/// A template named in content and built the first time it is asked for, not when the file that
/// names it loads: a scene that lists many large templates pays only for the one it uses. The
/// template is this reference's own; <see cref="Take"/> hands it over for placing without a copy.
/// </summary>
public sealed class TemplateReference
{
    private readonly Func<SceneObject> _build;
    private SceneObject? _template;

    internal TemplateReference(string name, Func<SceneObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>The shared, detached template, built now if it has not been; copy it to use it.</summary>
    /// <exception cref="ContentException">The template is faulty.</exception>
    public SceneObject Template => _template ??= _build();

    /// <summary>The template, to be placed itself rather than copied; the next use builds it again.</summary>
    /// <exception cref="ContentException">The template is faulty.</exception>
    public SceneObject Take()
    {
        var template = Template;
        _template = null;
        return template;
    }
}
