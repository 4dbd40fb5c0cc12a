namespace Sinkhole.Platform.UI;

/// <summary>Lets buttons and events show or hide the object it is on, with everything under it.</summary>
public sealed class Panel : Component
{
    /// <summary>Activates the object.</summary>
    public void Show() => Owner.SetActive(true);

    /// <summary>Deactivates the object.</summary>
    public void Hide() => Owner.SetActive(false);
}
