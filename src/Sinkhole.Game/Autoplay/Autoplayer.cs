using System.Numerics;
using Sinkhole.Game.Frontend;
using Sinkhole.Game.Hole;
using Sinkhole.Game.Level;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.Services;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Autoplay;

/// <summary>
/// A bot that plays by itself through the same input a player uses. In a level it steers the
/// player's hole at the nearest object the hole can swallow; elsewhere it keeps the stick in a
/// slow, wandering sweep. Prey it cannot get closer to is given up for a while. Every few
/// seconds it answers an ad or a native dialog, or else clicks the next shown button in turn: a
/// dialog's buttons first, and none of the level's own buttons while the hole is in play.
/// </summary>
public sealed class Autoplayer : IInputDevice
{
    /// <summary>Seconds between two clicks.</summary>
    public const float ClickInterval = 3f;

    /// <summary>How far the bot pushes the stick, 0..1.</summary>
    public const float Push = 0.8f;

    /// <summary>The name the bot plays under.</summary>
    public const string BotName = "Autoplay";

    /// <summary>Seconds between two looks for the nearest prey.</summary>
    private const float HuntInterval = 0.25f;

    /// <summary>Seconds the hole may push at one prey without getting closer before the bot gives it up.</summary>
    private const float PatienceSeconds = 1.5f;

    /// <summary>Seconds after which given-up prey is worth another try.</summary>
    private const float ForgetSeconds = 20f;

    /// <summary>Seconds of play, on average, between two pauses.</summary>
    private const float SecondsBetweenPauses = 90f;

    // Buttons that move play along, in the order the bot prefers them: dialogs' answers, play,
    // the revive video, and another try at a failed level.
    private static readonly string[] Onward = ["OK", "Close", "Play", "Watch", "Retry"];

    // Buttons that lead out of the game (links, rating) or only to settings.
    private static readonly HashSet<string> Avoided = ["More Games", "Our Page", "Community", "Rate", "Settings"];

    private readonly Random _random;
    private readonly List<Widget> _widgets = [];
    private readonly List<Button> _buttons = [];
    private bool _pausing;
    private float _seconds;
    private float _untilClick = ClickInterval;
    private float _untilHunt;
    private int _clicks;
    private SceneObject? _prey;
    private float _closest;
    private float _sinceCloser;
    private float _untilForget = ForgetSeconds;
    private readonly HashSet<SceneObject> _givenUp = [];
    private readonly List<SceneObject> _candidates = [];
    private readonly List<Panel> _panels = [];

    /// <summary>A bot whose choices follow <paramref name="seed"/>: the same seed plays the same way.</summary>
    public Autoplayer(int seed = 0) => _random = new Random(seed);

    /// <summary>Plays one frame of <paramref name="seconds"/>; the host polls it before the runtime steps.</summary>
    public void Poll(Runtime runtime, float seconds)
    {
        _seconds += seconds;
        var hole = HoleInPlay(runtime);
        PauseNowAndThen(runtime, hole is not null, seconds);
        var direction = hole is null ? Sweep(_seconds) : Hunt(runtime, hole, seconds);
        runtime.Input.Joystick.Hold(Push * direction.X, Push * direction.Y);
        _untilClick -= seconds;
        if (_untilClick > 0f) return;
        _untilClick += ClickInterval;
        if (!AnswerServices(runtime.Services)) ClickNextButton(runtime, inPlay: hole is not null);
    }

    /// <summary>
    /// Closes a full-screen ad once it can be closed (videos play to their end) and answers a
    /// native dialog: it accepts, declines anything else, and never leaves the game. True when it acted.
    /// </summary>
    private static bool AnswerServices(ServiceHub services)
    {
        if (services.Screens.Current is { } ad)
        {
            ad.Close();
            return true;
        }
        if (services.Dialogs.Top is not { } dialog) return false;
        var labels = dialog.Buttons.Select(button => button.Label).ToArray();
        if (labels.Contains("Ok")) services.Dialogs.Press("Ok");
        else if (labels.Contains("No")) services.Dialogs.Press("No");
        else services.Dialogs.Dismiss();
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
    private static Vector2 Sweep(float seconds)
    {
        var heading = 0.35f * seconds + 2.5f * MathF.Sin(0.21f * seconds);
        return new Vector2(MathF.Sin(heading), MathF.Cos(heading));
    }

    private Vector2 Hunt(Runtime runtime, CollisionFunctionality hole, float seconds)
    {
        ForgetNowAndThen(seconds);
        _untilHunt -= seconds;
        if (_untilHunt <= 0f || !IsPrey(_prey, hole))
        {
            _untilHunt = HuntInterval;
            Chase(NearestPrey(runtime, hole));
        }
        if (_prey is null) return Sweep(_seconds);
        var offset = _prey.Transform.Position - hole.Transform.Position;
        var flat = new Vector2(offset.X, offset.Z);
        GiveUpWhenStuck(flat.Length(), seconds);
        return flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : Vector2.Zero;
    }

    private void Chase(SceneObject? prey)
    {
        if (prey == _prey) return;
        (_prey, _closest, _sinceCloser) = (prey, float.MaxValue, 0f);
    }

    /// <summary>Something in the way (a tree, a house too big to swallow) keeps the hole from its prey: try another.</summary>
    private void GiveUpWhenStuck(float distance, float seconds)
    {
        if (distance < _closest - 0.1f) (_closest, _sinceCloser) = (distance, 0f);
        else _sinceCloser += seconds;
        if (_sinceCloser < PatienceSeconds || _prey is null) return;
        _givenUp.Add(_prey);
        _prey = null;
    }

    private void ForgetNowAndThen(float seconds)
    {
        _untilForget -= seconds;
        if (_untilForget > 0f) return;
        _untilForget = ForgetSeconds;
        _givenUp.Clear();
    }

    private SceneObject? NearestPrey(Runtime runtime, CollisionFunctionality hole)
    {
        SceneObject? nearest = null;
        var best = float.MaxValue;
        var from = hole.Transform.Position;
        foreach (var edible in EdibleTag.Table)
        {
            if (!edible.IsEdibleAt(hole.scoreCounter)) continue;
            runtime.FindActiveByTag(edible.Tag, _candidates);
            foreach (var candidate in _candidates)
            {
                var distance = Vector3.DistanceSquared(candidate.Transform.Position, from);
                if (distance >= best || !IsPrey(candidate, hole) || _givenUp.Contains(candidate)) continue;
                (nearest, best) = (candidate, distance);
            }
        }
        return nearest;
    }

    /// <summary>Still standing in the town: not destroyed, active and not already in the hole.</summary>
    private static bool IsPrey(SceneObject? candidate, CollisionFunctionality hole) =>
        candidate.Exists() && candidate.IsActiveInHierarchy && !candidate.Transform.IsWithin(hole.Transform);

    private void ClickNextButton(Runtime runtime, bool inPlay)
    {
        var userInterface = runtime.Interface;
        FindShownButtons(userInterface);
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

    private void FindShownButtons(UserInterface userInterface)
    {
        var canvases = userInterface.Canvases;
        for (var i = 0; i < canvases.Count; i++) canvases[i].CollectShownWidgets(_widgets);
        foreach (var widget in _widgets)
            if (widget is Button { Interactable: true } button) _buttons.Add(button);
        _widgets.Clear();
    }
}
