namespace Sinkhole.Platform;

/// <summary>
/// Marks a public property of a component as a setting: copied with templates and bound by name
/// from content files, like the component's public fields.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class SettingAttribute : Attribute;
