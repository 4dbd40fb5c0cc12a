/*
 * Checks the content contract from both sides. The shipped scenes and templates must all load with
 * their required references set, and a copy with one setting spoilt must be refused with a
 * ContentException naming file, object and setting. Replace spoils the copy before a loader reads
 * it, so the shipped files stay untouched.
 */
using System.Reflection;
using Sinkhole.Game;
using Sinkhole.Platform;
using Sinkhole.Platform.Content;

namespace Sinkhole.Tests.Game;

/// <summary>The content's contract with the components: required references set, counts and prices in range, checked at load.</summary>
public sealed class ContentContractTests
{
    [Fact]
    public void Every_shipped_content_file_loads_and_sets_every_required_reference()
    {
        var loader = GameContent.CreateLoader();
        var roots = Directory.GetFiles(Path.Combine(GameContent.Directory, "scenes"), "*.json")
            .SelectMany(scene => loader.LoadScene($"scenes/{Path.GetFileName(scene)}"))
            .Concat(Directory.GetFiles(Path.Combine(GameContent.Directory, "templates"), "*.json")
                .Select(template => loader.Template(Path.GetFileNameWithoutExtension(template))))
            .ToList();

        // Reflection walks every object of every tree and collects the public instance fields
        // marked Required, inherited ones included, each with the path to report if it is null.
        var required = roots.SelectMany(Tree).SelectMany(sceneObject => sceneObject.Components)
            .SelectMany(component => component.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public)
                .Where(field => field.IsDefined(typeof(RequiredAttribute)))
                .Select(field => (Where: $"{component.Owner.Transform.Path}: {component.GetType().Name}.{field.Name}", Value: field.GetValue(component))))
            .ToList();

        // Guards the next check, which would pass on an empty list: one known field must have been
        // collected.
        Assert.Contains(required, reference => reference.Where.EndsWith("GameplayScript_Handler.timerText", StringComparison.Ordinal));
        Assert.Empty(required.Where(reference => reference.Value is null).Select(reference => reference.Where));
    }

    /// <summary>
    /// The cases cover a missing reference, a negative, fractional or missing price, a zero
    /// duration and an emptied list. The text to replace must occur exactly once in the file, down
    /// to spaces and line breaks, so reformatting the content or changing a price there means
    /// changing the row here too.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenContent => new()
    {
        // The file spoilt, what is replaced and by what, the setting the refusal names.
        { "scenes/gameplay.json", "\"timerText\": {\"ref\": \"Interface/HUD/Timer Plate/Timer\"},", "", "GameplayScript_Handler.timerText" },
        { "scenes/mainmenu.json", "\"costOfProduct\": [0, 45, 90, 150, 240]", "\"costOfProduct\": [0, -45, 90, 150, 240]", "StoreScriptHandler.costOfProduct" },
        { "scenes/mainmenu.json", "\"costOfProduct\": [0, 45, 90, 150, 240]", "\"costOfProduct\": [0, 45]", "StoreScriptHandler.costOfProduct" },
        { "scenes/mainmenu.json", "\"costOfProduct\": [0, 45, 90, 150, 240]", "\"costOfProduct\": [0, 45.5, 90, 150, 240]", "StoreScriptHandler.costOfProduct" },
        { "scenes/mainmenu.json", "\"rewardPerLevels\": [20, 25, 30, 35, 40]", "\"rewardPerLevels\": [20, -25, 30, 35, 40]", "StoreScriptHandler.rewardPerLevels" },
        { "scenes/mainmenu.json", "{\"type\": \"Showcase\", \"Character\": {\"template\": \"Hole Lime\"}}", "{\"type\": \"Showcase\", \"Character\": {\"template\": \"Hole Lime\"}, \"TurnSeconds\": 0}", "Showcase.TurnSeconds" },
        { "scenes/mainmenu.json", "{\"type\": \"Showcase\", \"Character\": {\"template\": \"Hole Lime\"}}", "{\"type\": \"Showcase\"}", "Showcase.Character" },
        { "templates/Level0.json", "{\"ref\": \"Level0/Players/Sky\"},\n        {\"ref\": \"Level0/Players/Ember\"},\n        {\"ref\": \"Level0/Players/Lime\"},\n        {\"ref\": \"Level0/Players/Violet\"},\n        {\"ref\": \"Level0/Players/Gold\"}", "", "LevelModel_Handler.Players" },
        { "templates/Level0.json", "\"timerScript\": {\"ref\": \"Level0/Timer\"},", "", "LevelModel_Handler.timerScript" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void A_file_that_breaks_the_contract_is_refused_naming_the_file_the_object_and_the_setting(string file, string from, string to, string setting)
    {
        using var copy = new ContentCopy();
        copy.Replace(file, from, to);

        var loader = GameContent.CreateLoader(copy.Path);
        // A level is built when it is played, so its file is checked then: here, built on its own.
        var refused = file.StartsWith("templates/", StringComparison.Ordinal)
            ? Assert.Throws<ContentException>(() => loader.Template(Path.GetFileNameWithoutExtension(file)))
            : Assert.Throws<ContentException>(() => loader.LoadScene(file));

        // The file is named by its path within the content with forward slashes, even for a
        // template, which was asked for by its bare name.
        Assert.Equal(file, refused.File);
        Assert.NotNull(refused.ObjectPath);
        Assert.Equal(setting, refused.Setting);
    }

    /// <summary>
    /// Yields the root first and then its descendants, depth first, so components on the root are
    /// checked too.
    /// </summary>
    private static IEnumerable<SceneObject> Tree(SceneObject root) =>
        root.Transform.Children.SelectMany(child => Tree(child.Owner)).Prepend(root);
}
