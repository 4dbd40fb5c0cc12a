namespace Sinkhole.Desktop;

/// <summary>Names the pictures of a screenshot series: beside the last frame's file, numbered by frame.</summary>
internal static class ScreenshotSeries
{
    /// <summary>For <c>shots/shot.png</c> and frame 60: <c>shots/shot-000060.png</c>.</summary>
    internal static string FileFor(string screenshot, long frame) =>
        Path.Combine(Path.GetDirectoryName(screenshot) ?? "",
            $"{Path.GetFileNameWithoutExtension(screenshot)}-{frame:D6}{Path.GetExtension(screenshot)}");
}
