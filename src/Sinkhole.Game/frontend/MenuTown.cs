using Sinkhole.Platform;
using Sinkhole.Platform.Content;

namespace Sinkhole.Game.Frontend;

/// <summary>
/// The town of one level standing behind the menu, lit by that level's own sun. Only the town and
/// the sun are taken from the level: its holes, rivals, clock and model stay behind, so nothing
/// of a round runs in the menu.
/// </summary>
public sealed class MenuTown : Component
{
    /// <summary>The name of the town under a level's root.</summary>
    public const string TownPart = "Town";

    /// <summary>The name of the sun under a level's root.</summary>
    public const string SunPart = "Sun";

    /// <summary>The level whose town and sun are shown.</summary>
    [Required]
    public TemplateReference Level = null!;

    /// <summary>Hangs the level's town and sun under this object, where the level would hang them under its own root.</summary>
    protected override void OnCreate()
    {
        SceneObject level;
        try
        {
            level = Level.Take();
        }
        catch (ContentException fault)
        {
            // The town is only scenery: the menu works without it, and playing the level reports the fault.
            Runtime.Log.Info($"The menu stands without its town: {fault.Message}");
            return;
        }
        foreach (var part in (ReadOnlySpan<string>)[TownPart, SunPart])
        {
            var found = level.Transform.Find(part) ?? throw new InvalidOperationException($"level '{Level.Name}' has no '{part}'");
            found.SetParent(Transform, keepWorldPlacement: false);
        }
    }
}
