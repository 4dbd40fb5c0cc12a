namespace Sinkhole.Platform.Services;

/// <summary>A plain request for an ad: no keywords, no targeting, no test devices.</summary>
public sealed record AdRequest;
