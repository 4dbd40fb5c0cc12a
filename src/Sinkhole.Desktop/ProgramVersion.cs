using System.Reflection;

namespace Sinkhole.Desktop;

/// <summary>The version the build stamped on the program, with the commit it was built from.</summary>
public static class ProgramVersion
{
    private const int ShortCommit = 12;

    /// <summary>What <c>--version</c> prints: <c>Sinkhole 1.0.0 (0123456789ab)</c>.</summary>
    public static string Text =>
        Describe(typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");

    /// <summary>Reads an informational version (<c>1.0.0+commit</c>); a build outside a repository has no commit.</summary>
    public static string Describe(string informationalVersion)
    {
        var plus = informationalVersion.IndexOf('+');
        if (plus < 0) return $"Sinkhole {informationalVersion} (unknown commit)";
        var commit = informationalVersion[(plus + 1)..];
        return $"Sinkhole {informationalVersion[..plus]} ({commit[..Math.Min(commit.Length, ShortCommit)]})";
    }
}
