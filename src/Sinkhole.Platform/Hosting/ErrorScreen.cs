using System.Numerics;

namespace Sinkhole.Platform.Hosting;

/// <summary>A screen over everything that says why the game cannot go on, with a Quit button.</summary>
internal static class ErrorScreen
{
    /// <summary>Name of the object holding the message.</summary>
    internal const string TextName = "Error Text";

    /// <summary>Name of the Quit button's object.</summary>
    internal const string QuitName = "Quit";

    internal static void Show(Runtime runtime, string message, Action quit)
    {
        var canvas = PlainScreen.Canvas(runtime, "Error Screen");
        var backdrop = PlainScreen.Backdrop(canvas, "Error Backdrop", new Color(0.05f, 0.06f, 0.09f, 1f));
        var panel = PlainScreen.Panel(backdrop, "Error Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040f, 420f), new Color(0.12f, 0.13f, 0.18f, 1f));
        var box = PlainScreen.Panel(panel, "Error Message", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(980f, 260f), new Color(0.12f, 0.13f, 0.18f, 1f));
        PlainScreen.Text(box, TextName, 24f).Text = message;
        PlainScreen.Button(panel, QuitName, "Quit", new Vector2(0.5f, 1f), new Vector2(0f, -30f), quit);
    }
}
