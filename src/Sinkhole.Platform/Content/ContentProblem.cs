namespace Sinkhole.Platform.Content;

/// <summary>
/// A fault found where the file, object and setting are not known; whoever knows them turns it
/// into a <see cref="ContentException"/>.
/// </summary>
internal sealed class ContentProblem(string message) : Exception(message);
