namespace Sinkhole.Platform;

/// <summary>
/// Marks a reference setting a component cannot work without: the content loader refuses a file
/// that leaves it unset, naming the file, the object and the setting.
/// </summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;
