using System.Globalization;
using Sinkhole.Game.Hole;
using Sinkhole.Platform;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Level;

/// <summary>
/// The level's clock: counts its time down in game time, shows minutes and seconds (red for the
/// last ten), and ends the level as completed when half a second or less is left.
/// </summary>
public sealed class TimerScript : Component, IHashedState
{
    private const float RedBelow = 10f;
    private const float EndAtOrBelow = 0.5f;
    private const float CycleSeconds = 0.01f;

    // Rounding shows up to sixty seconds in a minute, so each minute has 61 texts.
    private const int ClockMinutes = 21;
    private static readonly Lazy<string[]> ClockTexts = new(() =>
        [.. Enumerable.Range(0, ClockMinutes * 61).Select(index => Format(index / 61, index % 61))]);

    private (int Minutes, int Seconds)? shown;
    private float _timeAtStart;

    /// <summary>Adds the time left to a state fingerprint.</summary>
    public void AddState(StateHash hash)
    {
        hash.Add(time);
        hash.Add(stopTimer);
    }

    /// <summary>Seconds left.</summary>
    public float time = 1200f;

    /// <summary>The clock text.</summary>
    public Label timerText = null!;

    /// <summary>When set, the clock neither counts nor ends the level.</summary>
    public bool stopTimer;

    /// <summary>Set once the level end has been triggered.</summary>
    public bool once;

    /// <summary>Seconds counted off since the clock started.</summary>
    public float Played => _timeAtStart - time;

    /// <summary>The first rival, as found when the clock started.</summary>
    public SceneObject? enemy1;

    /// <summary>The second rival.</summary>
    public SceneObject? enemy2;

    /// <summary>The third rival.</summary>
    public SceneObject? enemy3;

    /// <summary>Starts the countdown and notes the three rivals in play.</summary>
    protected override void OnStart()
    {
        _timeAtStart = time;
        StartCoundownTimer();
        enemy1 = FirstActive(HoleTags.Enemy1);
        enemy2 = FirstActive(HoleTags.Enemy2);
        enemy3 = FirstActive(HoleTags.Enemy3);
    }

    /// <summary>Starts counting down: each cycle takes one frame's time off and waits a hundredth of a second.</summary>
    public void StartCoundownTimer() => StartSequence(Countdown());

    /// <summary>Writes the time left as minutes and seconds, red for the last ten seconds.</summary>
    public void ShowTime()
    {
        var minutes = (int)MathF.Floor(time / 60f);
        var seconds = (int)MathF.Round(time % 60f, MidpointRounding.AwayFromZero);
        timerText.Color = time < RedBelow ? Color.Red : Color.White;
        // The text changes once a second; writing it only then keeps the frames free of garbage.
        if (shown == (minutes, seconds)) return;
        shown = (minutes, seconds);
        timerText.Text = ClockText(minutes, seconds);
    }

    /// <summary>The text of a time, made once per run for the times a level's clock shows.</summary>
    private static string ClockText(int minutes, int seconds) =>
        minutes is >= 0 and < ClockMinutes && seconds is >= 0 and <= 60
            ? ClockTexts.Value[minutes * 61 + seconds]
            : Format(minutes, seconds);

    private static string Format(int minutes, int seconds) => TwoDigits(minutes) + ":" + TwoDigits(seconds);

    /// <summary>At the end of the time: ends the level as completed, has the rivals still in play post their scores, takes them away and posts the player's score.</summary>
    protected override void OnLateFrame()
    {
        if (time > EndAtOrBelow || stopTimer || once) return;
        once = true;
        GameplayScript_Handler.gsh!.levelFail_CompleteStatusEvent(true);
        foreach (var rival in new[] { enemy1, enemy2, enemy3 })
            if (rival is { IsActiveInHierarchy: true }) rival.Invoke(nameof(BasicEnemyAI_Handler.FinalShow));
        enemy1?.SetActive(false);
        enemy2?.SetActive(false);
        enemy3?.SetActive(false);
        CollisionFunctionality.cf!.completeScore();
    }

    private IEnumerator<Wait> Countdown()
    {
        while (!stopTimer)
        {
            time -= Runtime.Clock.FrameTime;
            yield return Wait.Seconds(CycleSeconds);
            ShowTime();
        }
    }

    private SceneObject? FirstActive(string tag) => Runtime.FindActiveByTag(tag).FirstOrDefault();

    private static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
