namespace Sinkhole.Platform.Services;

/// <summary>Hands a web address to whatever shows it (the desktop's browser, or a record in tests).</summary>
public interface ILinkLauncher
{
    /// <summary>Shows <paramref name="link"/>, an absolute http or https address.</summary>
    void Launch(Uri link);
}
