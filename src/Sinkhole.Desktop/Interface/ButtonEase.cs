namespace Sinkhole.Desktop.Interface;

/// <summary>How far a button is into its hover and its press, each 0 to 1, as of a frame.</summary>
internal readonly record struct ButtonEase(float Hover, float Press, long Frame);
