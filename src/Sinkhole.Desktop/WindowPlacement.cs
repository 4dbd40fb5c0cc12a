namespace Sinkhole.Desktop;

/// <summary>Where a window stands on the desktop and how large it is, in screen pixels.</summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height);
