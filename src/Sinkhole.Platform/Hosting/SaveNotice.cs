using System.Numerics;
using Sinkhole.Platform.UI;

namespace Sinkhole.Platform.Hosting;

/// <summary>A strip at the top of the screen that says for a few seconds that progress cannot be saved, or that it is saved again.</summary>
public sealed class SaveNotice : Component
{
    /// <summary>What the strip says when a save fails.</summary>
    public const string CannotSave = "Progress cannot be saved: the disk is full or cannot be written. Play goes on and saving is tried again.";

    /// <summary>What the strip says when saving works again.</summary>
    public const string SavedAgain = "Progress is saved again.";

    /// <summary>How long the strip stays, in seconds of real time.</summary>
    public const float ShownSeconds = 6f;

    private SceneObject _strip = null!;
    private Label _text = null!;
    private float _secondsLeft;

    /// <summary>Builds the strip, hidden, on a canvas of its own kept across scene loads.</summary>
    internal static SaveNotice Create(Runtime runtime)
    {
        var canvas = PlainScreen.Canvas(runtime, "Save Notice");
        var notice = canvas.AddComponent<SaveNotice>();
        notice._strip = PlainScreen.Panel(canvas, "Save Notice Strip", new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(900f, 52f), new Color(0.08f, 0.09f, 0.12f, 0.88f));
        notice._text = PlainScreen.Text(notice._strip, "Save Notice Text", 20f);
        notice._strip.SetActive(false);
        return notice;
    }

    /// <summary>Shows <paramref name="text"/> for <see cref="ShownSeconds"/>.</summary>
    internal void Show(string text)
    {
        _text.Text = text;
        _strip.SetActive(true);
        _secondsLeft = ShownSeconds;
    }

    /// <summary>Hides the strip once its time is up, counted in real time so that a paused game hides it too.</summary>
    protected internal override void OnFrame()
    {
        if (_secondsLeft <= 0f) return;
        _secondsLeft -= Runtime.Clock.UnscaledFrameTime;
        if (_secondsLeft <= 0f) _strip.SetActive(false);
    }
}
