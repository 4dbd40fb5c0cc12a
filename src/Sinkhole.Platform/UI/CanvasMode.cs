namespace Sinkhole.Platform.UI;

/// <summary>Where a canvas is drawn relative to the 3D scene.</summary>
public enum CanvasMode
{
    /// <summary>On top of everything, above every camera canvas.</summary>
    Overlay,

    /// <summary>Right over the camera's picture of the 3D scene, beneath every overlay canvas.</summary>
    Camera,
}
