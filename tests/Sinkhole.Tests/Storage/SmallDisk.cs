using System.Diagnostics;

namespace Sinkhole.Tests.Storage;

/// <summary>A real, tiny tmpfs mounted on a temporary folder: it can be filled up and made read-only.</summary>
internal sealed class SmallDisk : IDisposable
{
    private static readonly Lazy<string?> WhyNot = new(ProbeMounting);

    internal SmallDisk(int kilobytes = 512)
    {
        Path = Directory.CreateTempSubdirectory("sinkhole-disk-").FullName;
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path);
    }

    /// <summary>Why this machine cannot mount one for a test, or null when it can.</summary>
    internal static string? CannotMount => WhyNot.Value;

    internal string Path { get; }

    private string Filler => System.IO.Path.Combine(Path, "filler");

    /// <summary>Takes every free byte.</summary>
    internal void Fill()
    {
        using var filler = new FileStream(Filler, FileMode.Create, FileAccess.Write);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    internal void Free()
    {
        // Emptied before it goes: a process another test forks just then may still hold the file
        // open, and a deleted file's room comes back only once nothing does.
        using (new FileStream(Filler, FileMode.Truncate)) { }
        File.Delete(Filler);
    }

    internal void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

    public void Dispose()
    {
        Run("umount", Path);
        Directory.Delete(Path);
    }

    private static string? ProbeMounting()
    {
        if (!OperatingSystem.IsLinux()) return "tmpfs mounts are a Linux matter";
        try
        {
            new SmallDisk(64).Dispose();
            return null;
        }
        catch (Exception failure) when (failure is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"cannot mount a tmpfs here (needs root and the right to mount): {failure.Message}";
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} {string.Join(' ', arguments)}: {error.Trim()}");
    }
}

/// <summary>A fact that needs <see cref="SmallDisk"/>; skipped, with the reason, where mounting is not allowed.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.CannotMount is { } reason) Skip = reason;
    }
}

/// <summary>A theory that needs <see cref="SmallDisk"/>; skipped, with the reason, where mounting is not allowed.</summary>
internal sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    public SmallDiskTheoryAttribute()
    {
        if (SmallDisk.CannotMount is { } reason) Skip = reason;
    }
}
