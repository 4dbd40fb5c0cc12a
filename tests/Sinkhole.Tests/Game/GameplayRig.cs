using System.Numerics;
using Sinkhole.Game;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.Content;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Navigation;
using Sinkhole.Platform.Physics;
using Sinkhole.Platform.Services;

namespace Sinkhole.Tests.Game;

/// <summary>The real gameplay scene and content, headless, started on a chosen level and character.</summary>
internal sealed class GameplayRig : IDisposable
{
    // One loader for every rig: its files are parsed and its templates built once.
    private static readonly Lazy<ContentLoader> Loader = new(() => GameContent.CreateLoader());

    /// <param name="level">The stored level, 0-based, that the gameplay scene starts.</param>
    /// <param name="character">The stored character; none is stored when null.</param>
    /// <param name="playerName">The stored player name, the player's key on the boards.</param>
    /// <param name="seed">Seeds the rivals' draws, so that a test plays the same round every time.</param>
    /// <param name="dataDirectory">Where the profile is kept; a fresh temporary directory when null.</param>
    /// <param name="online">Whether the device has a network; the services start with it or without it.</param>
    /// <param name="window">The window the host's loop runs with; none when null.</param>
    /// <param name="silent">Plays into a silent device instead of recording every sound in <see cref="Sound"/>.</param>
    internal GameplayRig(int level = 0, int? character = null, string playerName = "Maya", int seed = 1, string? dataDirectory = null, bool online = false, IWindowDevice? window = null, bool silent = false)
    {
        Host = new GameHost(new HostOptions { AudioBackend = silent ? new SilentAudioBackend() : Sound, RandomSeed = seed, DataDirectory = dataDirectory, Window = window });
        Runtime.Services.Network.Forced = online ? Reachability.ViaLocalAreaNetwork : Reachability.NotReachable;
        var preferences = Runtime.Preferences;
        preferences.SetInt("TC_Consent", 1);
        preferences.SetInt("SelectedLevel", level);
        if (character is { } chosen) preferences.SetInt("currentSelectedPlayer", chosen);
        preferences.SetText("playername", playerName);
        GameContent.RegisterScenes(Runtime, Loader.Value);
        // The main menu brings the managers kept for the run; the rig goes straight on to the level.
        Runtime.Scenes.Load(GameContent.MainMenuScene);
        Frames(1);
        Runtime.Scenes.Load(GameContent.GameplayScene);
        Frames(2);
    }

    internal GameHost Host { get; }

    internal RecordingAudioBackend Sound { get; } = new();

    internal Runtime Runtime => Host.Runtime;

    internal static GameplayScript_Handler Controller => GameplayScript_Handler.gsh!;

    internal static LevelModel_Handler Model => LevelModel_Handler.lvl!;

    internal static CollisionFunctionality Hole => CollisionFunctionality.cf!;

    internal void Frames(int count) => Host.Frames(count);

    internal void RunFor(float seconds) => Host.RunFor(seconds);

    /// <summary>Runs until the loading screen has gone down.</summary>
    internal void FinishLoading() => RunFor(Controller.loadingScreenDisplayTime + 0.05f);

    /// <summary>Loads, skips a cut-scene, confirms the objective dialog and runs a frame of play.</summary>
    internal GameplayRig Playing()
    {
        FinishLoading();
        if (Model.containsCutScene) Model.skipCutSceneHandler();
        if (!Host.Click("Play"))
        {
            // The caller never gets the rig to dispose of, and a live one would hold the game's registered managers.
            Dispose();
            Assert.Fail("no objective dialog to confirm");
        }
        Frames(1);
        return this;
    }

    /// <summary>Places a copy of a content template where the hole would touch it in the next physics step.</summary>
    internal SceneObject Touching(string template, float angle = 0f)
    {
        var hole = Hole.Transform;
        var reach = 0.95f * hole.LocalScale.X + 0.1f;
        var at = hole.Position + reach * new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        // A hole standing still sleeps, and two sleeping bodies never meet.
        Hole.Owner.GetComponent<RigidBody>()!.WakeUp();
        return Runtime.Spawn(Loader.Value.Template(template), at with { Y = 0f }, Quaternion.Identity);
    }

    /// <summary>The rival with this tag.</summary>
    internal BasicEnemyAI_Handler Rival(string tag) => Runtime.FindActiveByTag(tag).Single().GetComponent<BasicEnemyAI_Handler>()!;

    /// <summary>Stops every rival where it stands, so that a test decides what touches what.</summary>
    internal void HoldRivals()
    {
        foreach (var rival in Runtime.FindActive<BasicEnemyAI_Handler>())
        {
            rival.Owner.GetComponent<NavAgent>()!.Enabled = false;
            rival.Owner.GetComponent<RigidBody>()!.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Moves <paramref name="mover"/> so that its edge meets the edge of the hole <paramref name="hole"/> in the next physics step.</summary>
    internal static void PutBeside(SceneObject hole, SceneObject mover, float moverRadius, float angle = 0f)
    {
        // A little overlap: edges that only just meet may not count as a touch.
        var reach = 0.95f * hole.Transform.WorldScale.X + moverRadius - 0.05f;
        mover.Transform.Position = hole.Transform.Position + reach * new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        // Two sleeping bodies never meet.
        hole.GetComponent<RigidBody>()!.WakeUp();
        mover.GetComponent<RigidBody>()?.WakeUp();
    }

    /// <summary>Takes the town's props near <paramref name="hole"/> out of play, so that only what a test places there touches it.</summary>
    internal void ClearAround(SceneObject hole, float radius)
    {
        foreach (var tag in PropTags.All)
            foreach (var prop in Runtime.FindActiveByTag(tag))
                if (Vector3.Distance(prop.Transform.Position, hole.Transform.Position) < radius) prop.SetActive(false);
    }

    /// <summary>Places a copy of a content template beside the hole <paramref name="hole"/>.</summary>
    internal SceneObject SpawnBeside(SceneObject hole, string template, float angle = 0f)
    {
        var prey = Runtime.Spawn(Loader.Value.Template(template), Vector3.Zero, Quaternion.Identity);
        PutBeside(hole, prey, 0.1f, angle);
        return prey;
    }

    /// <summary>The live board's row that shows <paramref name="name"/>, e.g. "2- Maya 12".</summary>
    internal static string RowOf(string name) =>
        Controller.abcd.Select(row => row.Text).Single(text => text.Contains($"- {name} ", StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
