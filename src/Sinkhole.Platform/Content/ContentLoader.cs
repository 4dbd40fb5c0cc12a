using System.Runtime.ExceptionServices;
using System.Text;
using System.Text.Json;

namespace Sinkhole.Platform.Content;

/// <summary>
/// Builds detached object trees from the JSON scene and template files of a content directory
/// (the format is described in FORMAT.md next to this file).
/// </summary>
/// <remarks>
/// Each file is parsed once and its document kept. Every scene load builds fresh objects;
/// templates, found in the <c>templates</c> folder by name, are built once on first use and
/// shared, so they must not be changed. A load that fails throws one
/// <see cref="ContentException"/> and leaves nothing behind. Not safe for use from several
/// threads at once.
/// </remarks>
public sealed class ContentLoader
{
    private const string TemplateFolder = "templates";
    private const int OwnThreadBytes = 1 << 20;

    private static readonly JsonDocumentOptions ParseOptions = new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private readonly string _directory;
    private readonly Dictionary<string, JsonElement> _documents = [];
    private readonly HashSet<string> _substituted = [];
    private readonly Dictionary<string, SceneObject> _templates = [];
    private readonly List<string> _templatesInProgress = [];

    /// <summary>Makes a loader for the files under <paramref name="contentDirectory"/>.</summary>
    public ContentLoader(ComponentCatalog components, AssetLibrary assets, string contentDirectory)
    {
        Components = components;
        Assets = assets;
        _directory = contentDirectory;
    }

    internal ComponentCatalog Components { get; }

    internal AssetLibrary Assets { get; }

    /// <summary>Builds fresh, detached root objects of the scene file at <paramref name="relativePath"/>.</summary>
    /// <exception cref="ContentException">The file is missing or faulty, or a template it uses is.</exception>
    public IReadOnlyList<SceneObject> LoadScene(string relativePath) =>
        new ContentFile(this, relativePath).BuildScene(Document(relativePath));

    /// <summary>Builds the root objects of a scene given as JSON text; faults name <paramref name="fileName"/>.</summary>
    /// <exception cref="ContentException">The text is faulty, or a template it uses is.</exception>
    public IReadOnlyList<SceneObject> ParseScene(string fileName, string json) =>
        new ContentFile(this, fileName).BuildScene(Parse(fileName, Encoding.UTF8.GetBytes(json)));

    /// <summary>
    /// The shared, detached template named <paramref name="name"/>, built from
    /// <c>templates/<paramref name="name"/>.json</c> on first use. Copy it to use it.
    /// </summary>
    /// <exception cref="ContentException">There is no such template, or it is faulty.</exception>
    public SceneObject Template(string name)
    {
        return Reported(name, () => FindTemplate(name));
    }

    /// <summary>
    /// Lets go of the built template named <paramref name="name"/>, if there is one, and of its
    /// parsed file, so that both can be collected; its next use reads and builds it again from its
    /// file. Copies made of it, templates that copied it among them, keep theirs.
    /// </summary>
    public void Release(string name)
    {
        _templates.Remove(name);
        _documents.Remove(TemplateFile(name));
    }

    /// <summary>
    /// Builds the template named <paramref name="name"/> from <paramref name="json"/> instead of its
    /// file from now on (until <see cref="Restore"/>); a built copy is let go.
    /// </summary>
    /// <exception cref="ContentException">The text is not JSON.</exception>
    public void Substitute(string name, string json)
    {
        // Let go of the built copy first: letting go also drops the parsed file, the new one included.
        Release(name);
        var file = TemplateFile(name);
        _documents[file] = Parse(file, Encoding.UTF8.GetBytes(json));
        _substituted.Add(name);
    }

    /// <summary>Builds the template named <paramref name="name"/> from its file again, after a <see cref="Substitute"/>.</summary>
    public void Restore(string name)
    {
        if (!_substituted.Remove(name)) return;
        _documents.Remove(TemplateFile(name));
        Release(name);
    }

    /// <summary>
    /// A reference to the template named <paramref name="name"/> that builds it on first use, for
    /// itself alone: the loader keeps no copy, so a large template lives only as long as its use.
    /// That the template's file is there is checked now; a missing one is left for the referring file to report.
    /// </summary>
    internal TemplateReference TemplateLater(string name)
    {
        RequireTemplateFile(name);
        return new TemplateReference(name, () => Reported(name, () => Build(name)));
    }

    /// <summary>Like <see cref="Template"/>, but a missing template or a cycle is left for the referring file to report.</summary>
    internal SceneObject FindTemplate(string name)
    {
        if (_templates.TryGetValue(name, out var built)) return built;
        built = Build(name);
        _templates[name] = built;
        return built;
    }

    private static SceneObject Reported(string name, Func<SceneObject> build)
    {
        try
        {
            return build();
        }
        catch (ContentProblem problem)
        {
            throw new ContentException(TemplateFile(name), null, null, problem.Message);
        }
    }

    private SceneObject Build(string name)
    {
        RequireTemplateFile(name);
        var start = _templatesInProgress.IndexOf(name);
        if (start >= 0)
            throw new ContentProblem($"templates form a cycle: {string.Join(" -> ", _templatesInProgress[start..])} -> {name}");
        var file = TemplateFile(name);
        _templatesInProgress.Add(name);
        try
        {
            return new ContentFile(this, file).BuildTemplate(name, Document(file));
        }
        finally
        {
            _templatesInProgress.RemoveAt(_templatesInProgress.Count - 1);
        }
    }

    private void RequireTemplateFile(string name)
    {
        if (name.Length == 0 || name.IndexOfAny(['/', '\\']) >= 0 || name is "." or "..")
            throw new ContentProblem($"'{name}' is not a template name");
        var file = TemplateFile(name);
        if (!_substituted.Contains(name) && !File.Exists(FullPath(file))) throw new ContentProblem($"no template '{name}' ({file} does not exist)");
    }

    private static string TemplateFile(string name) => $"{TemplateFolder}/{name}.json";

    private string FullPath(string relativePath) => Path.Combine(_directory, relativePath);

    private JsonElement Document(string relativePath)
    {
        if (_documents.TryGetValue(relativePath, out var document)) return document;
        byte[] json;
        try
        {
            json = File.ReadAllBytes(FullPath(relativePath));
        }
        catch (Exception missing) when (missing is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(relativePath, null, null, $"cannot be read: {missing.Message}", missing);
        }
        return _documents[relativePath] = Parse(relativePath, json);
    }

    /// <remarks>
    /// The parser borrows its working memory from the shared buffer pool, and the pool keeps what
    /// it is given back for the rest of the run: a large town's tens of megabytes would stay
    /// resident through play. A large file is therefore parsed on a thread of its own, whose share
    /// of the pool goes when the thread ends.
    /// </remarks>
    private static JsonElement Parse(string fileName, byte[] json)
    {
        if (json.Length < OwnThreadBytes) return ParseHere(fileName, json);
        var parsed = default(JsonElement);
        ExceptionDispatchInfo? failure = null;
        var parser = new Thread(() =>
        {
            try
            {
                parsed = ParseHere(fileName, json);
            }
            catch (Exception fault)
            {
                failure = ExceptionDispatchInfo.Capture(fault);
            }
        });
        parser.Start();
        parser.Join();
        failure?.Throw();
        return parsed;
    }

    private static JsonElement ParseHere(string fileName, ReadOnlySpan<byte> json)
    {
        try
        {
            return JsonElement.Parse(WithoutByteOrderMark(json), ParseOptions);
        }
        catch (JsonException malformed)
        {
            throw new ContentException(fileName, null, null, Describe(malformed), malformed);
        }
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> json) =>
        json.StartsWith(Encoding.UTF8.Preamble) ? json[Encoding.UTF8.Preamble.Length..] : json;

    private static string Describe(JsonException malformed)
    {
        // The reader's message ends with its own zero-based position; ours is one-based.
        var message = malformed.Message;
        var position = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        var reason = position < 0 ? message : message[..position];
        return malformed.LineNumber is { } line ? $"malformed JSON at line {line + 1}: {reason}" : $"malformed JSON: {reason}";
    }
}
