namespace Sinkhole.Platform.Storage;

/// <summary>
/// What a preferences file yielded: the usable values, the keys that had to be skipped and why,
/// and whether the file ended early, so that only the entries before the cut were read.
/// </summary>
internal sealed record PreferenceFileContents(
    Dictionary<string, PreferenceValue> Values,
    IReadOnlyList<(string Key, string Problem)> SkippedEntries,
    bool CutShort = false);
