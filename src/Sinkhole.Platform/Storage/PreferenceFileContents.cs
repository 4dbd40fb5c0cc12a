namespace Sinkhole.Platform.Storage;

/// <summary>What a preferences file yielded: the usable values, and the keys that had to be skipped and why.</summary>
internal sealed record PreferenceFileContents(
    Dictionary<string, PreferenceValue> Values,
    IReadOnlyList<(string Key, string Problem)> SkippedEntries);
