namespace Sinkhole.Platform;

/// <summary>
/// Marks a public property, or a private field, of a component as a setting: copied with
/// templates and bound by name from content files, like the component's public fields. A private
/// setting is set by content and hidden from other code.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute;
