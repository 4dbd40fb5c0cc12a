using System.Numerics;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Autoplay;

/// <summary>
/// A bot that plays by itself through the same input a player uses. In a level its steering
/// moves the player's hole (by default straight at the nearest object the hole can swallow);
/// elsewhere it keeps the stick in a slow, wandering sweep. Every few seconds it answers an ad
/// or a native dialog by their buttons, or else clicks the next shown button in turn: a dialog's buttons first,
/// and none of the level's own buttons while the hole is in play.
/// </summary>
public sealed class Autoplayer : IInputDevice
{
    /// <summary>Seconds between two clicks.</summary>
    public const float ClickInterval = 3f;

    /// <summary>How far the bot pushes the stick, 0..1.</summary>
    public const float Push = 0.8f;

    /// <summary>The name the bot plays under.</summary>
    public const string BotName = "Autoplay";

    /// <summary>Seconds of play, on average, between two pauses.</summary>
    private const float SecondsBetweenPauses = 90f;

    // Buttons that move play along, in the order the bot prefers them: dialogs' answers, play,
    // the revive video, and another try at a failed level.
    private static readonly string[] Onward = ["OK", "Close", "Play", "Watch", "Retry"];

    // The answers it gives an ad or a dialog, best first: the ad's close button, a dialog's
    // acceptance or refusal, and else a click beside the dialog.
    private static readonly string[] ServiceAnswers = ["Close", "Ok", "No", "Outside"];

    // Buttons that lead out of the game (links, rating, watching a replay), only to settings, or write files.
    private static readonly HashSet<string> Avoided = ["More Games", "Our Page", "Community", "Rate", "Settings", "Replays", "Save Replay"];

    private readonly Random _random;
    private readonly List<Widget> _widgets = [];
    private readonly List<Button> _buttons = [];
    private bool _pausing;
    private float _seconds;
    private float _untilClick = ClickInterval;
    private int _clicks;
    private readonly List<Panel> _panels = [];

    private readonly IHoleSteering _steering;

    /// <summary>
    /// A bot whose choices follow <paramref name="seed"/>: the same seed plays the same way. It
    /// steers with <paramref name="steering"/>, or else straight at the nearest prey.
    /// </summary>
    public Autoplayer(int seed = 0, IHoleSteering? steering = null)
    {
        _random = new Random(seed);
        _steering = steering ?? new NearestPreySteering();
    }

    /// <summary>Plays one frame of <paramref name="seconds"/>; the host polls it before the runtime steps.</summary>
    public void Poll(Runtime runtime, float seconds)
    {
        _seconds += seconds;
        var hole = HoleInPlay(runtime);
        PauseNowAndThen(runtime, hole is not null, seconds);
        var direction = hole is null ? Sweep(_seconds) : _steering.Steer(runtime, hole, seconds);
        runtime.Input.Joystick.Hold(Push * direction.X, Push * direction.Y);
        _untilClick -= seconds;
        if (_untilClick > 0f) return;
        _untilClick += ClickInterval;
        if (!AnswerServices(runtime)) ClickNextButton(runtime, inPlay: hole is not null);
    }

    /// <summary>
    /// Clicks the close button of a full-screen ad once it is up (videos play to their end) and
    /// answers a native dialog by its buttons: it accepts, declines anything else, and never
    /// leaves the game. True when an ad or a dialog is up.
    /// </summary>
    private bool AnswerServices(Runtime runtime)
    {
        if (!runtime.Services.IsModal) return false;
        FindShownButtons(runtime.Interface, onServiceCanvases: true);
        foreach (var name in ServiceAnswers)
            if (Shown(name) is { } answer)
            {
                runtime.Interface.Click(answer);
                break;
            }
        _buttons.Clear();
        return true;
    }

    /// <summary>Taps the back key once in a while during play; the pause screen's answer comes with the clicks.</summary>
    private void PauseNowAndThen(Runtime runtime, bool inPlay, float seconds)
    {
        if (_pausing)
        {
            runtime.Input.ReleaseKey(Key.Escape);
            _pausing = false;
        }
        else if (inPlay && _random.NextDouble() < seconds / SecondsBetweenPauses && IsPlaying(runtime))
        {
            runtime.Input.PressKey(Key.Escape);
            _pausing = true;
        }
    }

    /// <summary>Play proper: past the objective dialog, at full speed, with no dialog up.</summary>
    private bool IsPlaying(Runtime runtime)
    {
        if (runtime.Clock.Scale < 1f || GameplayScript_Handler.gsh is not { primaryObjectives: true }) return false;
        runtime.FindActive(_panels);
        foreach (var panel in _panels)
            if (panel.Owner.IsActiveInHierarchy) return false;
        return true;
    }

    private static CollisionFunctionality? HoleInPlay(Runtime runtime)
    {
        var hole = CollisionFunctionality.cf;
        return hole.Exists() && hole.Owner.IsActiveInHierarchy && runtime.Clock.Scale > 0f ? hole : null;
    }

    /// <summary>A steady turn that now and then doubles back, as (right, forward).</summary>
    internal static Vector2 Sweep(float seconds)
    {
        var heading = 0.35f * seconds + 2.5f * MathF.Sin(0.21f * seconds);
        return new Vector2(MathF.Sin(heading), MathF.Cos(heading));
    }

    private void ClickNextButton(Runtime runtime, bool inPlay)
    {
        var userInterface = runtime.Interface;
        FindShownButtons(userInterface, onServiceCanvases: false);
        _buttons.RemoveAll(button => Avoided.Contains(button.Owner.Name));
        if (_buttons.Exists(IsInDialog)) _buttons.RemoveAll(button => !IsInDialog(button));
        else if (inPlay) _buttons.Clear();
        if (Preferred(runtime) is { } preferred) Click(userInterface, preferred);
        else if (_buttons.Count > 0) Click(userInterface, _buttons[_clicks++ % _buttons.Count]);
        _buttons.Clear();
    }

    /// <summary>
    /// The shown button the bot takes, or null to click the next one in turn: it buys a
    /// character it can afford, mostly plays with the one shown (else browses), mostly resumes a
    /// paused level (else restarts it or goes home), goes on, home or round again after a level,
    /// and otherwise takes the first button in <see cref="Onward"/>.
    /// </summary>
    private Button? Preferred(Runtime runtime)
    {
        // A character it cannot afford yet: back towards the ones it owns.
        if (Shown("Buy") is { } buy) return CanAffordShown(runtime) ? buy : Shown("Previous") ?? buy;
        if (Shown("Select") is { } select) return OneOf((0.7, select), (0.2, Shown("Next")), (0.1, Shown("Previous")));
        if (Shown("Resume") is { } resume) return OneOf((0.9, resume), (0.07, Shown("Restart")), (0.03, Shown("Home")));
        if (Shown("Next") is { } next && Shown("Home") is { } home) return OneOf((0.6, next), (0.3, home), (0.1, Shown("Replay")));
        foreach (var name in Onward)
            if (Shown(name) is { } button) return button;
        return null;
    }

    private Button? Shown(string name) => _buttons.Find(button => button.Owner.Name == name);

    /// <summary>One of the choices by weight; a missing one falls back to the first.</summary>
    private Button? OneOf(params (double Weight, Button? Choice)[] choices)
    {
        var roll = _random.NextDouble();
        foreach (var (weight, choice) in choices)
        {
            if (roll < weight) return choice ?? choices[0].Choice;
            roll -= weight;
        }
        return choices[0].Choice;
    }

    private static bool CanAffordShown(Runtime runtime)
    {
        if (StoreScriptHandler.storeScript is not { } profile || runtime.FindActive<SelectionStoreHandler>().FirstOrDefault() is not { } store)
            return false;
        var coins = runtime.Preferences.GetInt(PreferenceKeys.TotalCoinsEarned, 0);
        return store.currentSelected < profile.costOfProduct.Length && coins >= profile.costOfProduct[store.currentSelected];
    }

    /// <summary>Clicks <paramref name="button"/>; a name dialog gets a name first.</summary>
    private static void Click(UserInterface userInterface, Button button)
    {
        if (button.Transform.Parent?.Find("InputField")?.Owner.GetComponent<TextField>() is { Text.Length: 0 } field)
            field.Text = BotName;
        userInterface.Click(button);
    }

    private static bool IsInDialog(Button button)
    {
        for (var node = button.Transform; node is not null; node = node.Parent)
            if (node.Owner.GetComponent<Panel>() is not null) return true;
        return false;
    }

    private void FindShownButtons(UserInterface userInterface, bool onServiceCanvases)
    {
        var canvases = userInterface.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].SortOrder >= Canvas.ServiceOrder == onServiceCanvases) canvases[i].CollectShownWidgets(_widgets);
        foreach (var widget in _widgets)
            if (widget is Button { Interactable: true } button) _buttons.Add(button);
        _widgets.Clear();
    }
}
