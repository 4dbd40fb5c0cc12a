namespace Sinkhole.Platform.Rendering;

/// <summary>
/// A view of the 3D scene from its object, looking along the object's forward (+Z) axis with
/// +Y up. The host draws through the first running camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Distance to the near clipping plane, in world units.</summary>
    public float NearPlane = 0.3f;

    /// <summary>Distance to the far clipping plane, in world units.</summary>
    public float FarPlane = 1000f;

    /// <summary>The sky: what is drawn where no object is.</summary>
    public Color Background = new(0.53f, 0.76f, 0.92f);
}
