namespace Sinkhole.Platform.Storage;

/// <summary>The type of value a preference key holds.</summary>
internal enum PreferenceKind
{
    Int,
    Float,
    Text,
}
