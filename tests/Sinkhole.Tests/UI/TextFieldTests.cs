/*
 * Exercises a text field through simulated typing, keys and taps, checking its text, caret, focus
 * and events. The constructor places one field and attaches listeners that count changes and
 * record submitted texts. Typing and keys take effect when the runtime steps, so the helpers and
 * tests step before they assert. Caret positions count UTF-16 units, while deleting and moving go
 * by whole visible characters.
 */
using System.Numerics;
using Sinkhole.Platform.Input;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public sealed class TextFieldTests : IDisposable
{
    /// <summary>
    /// Within the field, which covers x 100 to 500 and y 100 to 150.
    /// </summary>
    private static readonly Vector2 OnField = new(200, 120);

    private readonly InterfaceScene _scene = new();
    private readonly TextField _field;
    private readonly List<string> _submitted = [];
    private int _changes;

    public TextFieldTests()
    {
        var canvas = _scene.AddCanvas("profile").Owner;
        _field = InterfaceScene.Place(canvas, "name", new Rectangle(100, 100, 400, 50)).AddComponent<TextField>();
        _field.Changed.AddListener(() => _changes++);
        // Reads the text when the event fires, so the list keeps what was submitted even if the
        // field changes later.
        _field.Submit.AddListener(() => _submitted.Add(_field.Text));
    }

    public void Dispose() => _scene.Dispose();

    public static TheoryData<string> ExoticTexts => new()
    {
        "👨‍👩‍👧 🎉👍🏽",
        "שלום עולם",
        "مرحبا بالعالم",
        "e\u0301 Zoë 日本語",
        "tab\there\u200Bzero-width",
        string.Concat(Enumerable.Repeat("a😀ب", 2500)),
    };

    [Theory]
    [MemberData(nameof(ExoticTexts))]
    public void Typed_text_is_kept_exactly(string text)
    {
        _scene.Tap(OnField);
        _scene.Runtime.Input.Type(text);
        _scene.Runtime.Step(0.02f);

        Assert.Equal(text, _field.Text);
        Assert.Equal(text.Length, _field.CaretIndex);
        // Text typed in one call raises one change, even for the longest case of 2500 × 4 = 10,000
        // units.
        Assert.Equal(1, _changes);
    }

    /// <summary>
    /// A joined family emoji, a skin-toned thumb and an accented letter each go in one press,
    /// though each is several code points. Backspace on empty text does nothing.
    /// </summary>
    [Theory]
    [InlineData("ab👨‍👩‍👧", "ab")]
    [InlineData("a👍🏽", "a")]
    [InlineData("ae\u0301", "a")]
    [InlineData("שלום", "שלו")]
    [InlineData("x", "")]
    [InlineData("", "")]
    public void Backspace_deletes_one_whole_character_before_the_caret(string typed, string left)
    {
        _field.Text = typed;
        _scene.Interface.Focus(_field);

        // The test never places the caret, so it relies on it standing at the end of the assigned
        // text.
        Press(Key.Backspace);

        Assert.Equal(left, _field.Text);
        Assert.Equal(left.Length, _field.CaretIndex);
    }

    [Fact]
    public void Paste_goes_in_at_the_caret()
    {
        _field.Text = "Hello world";
        _field.CaretIndex = 5;
        // The tap gives focus but must leave the caret at 5.
        _scene.Tap(OnField);

        _scene.Runtime.Input.Type(", dear\nfriend,");
        _scene.Runtime.Step(0.02f);

        Assert.Equal("Hello, dear\nfriend, world", _field.Text);
        // The pasted text has 14 units, so the caret moves from 5 to 19.
        Assert.Equal(19, _field.CaretIndex);
    }

    [Fact]
    public void The_arrows_move_the_caret_over_whole_characters()
    {
        _field.Text = "a😀b";
        _scene.Interface.Focus(_field);

        // The emoji takes two units, so the caret goes from 4 to 3 to 1, and Right then brings it
        // back to 3.
        Press(Key.Left);
        Press(Key.Left);
        Assert.Equal(1, _field.CaretIndex);
        Press(Key.Right);
        Assert.Equal(3, _field.CaretIndex);

        _scene.Runtime.Input.Type("X");
        _scene.Runtime.Step(0.02f);
        Assert.Equal("a😀Xb", _field.Text);
    }

    [Fact]
    public void Enter_submits_the_text_as_typed()
    {
        _scene.Tap(OnField);
        _scene.Runtime.Input.Type("Ünïcødé ✓");
        // No step separates typing from Enter, so text and key arrive in the same frame and the
        // text must go in first.
        Press(Key.Enter);

        Assert.Equal(["Ünïcødé ✓"], _submitted);
    }

    [Fact]
    public void Only_a_focused_shown_interactable_field_takes_typing()
    {
        Type("before");
        Assert.False(_field.IsFocused);

        _scene.Tap(OnField);
        Assert.True(_field.IsFocused);
        Type("a");

        _scene.Tap(new Vector2(900, 600));
        Assert.False(_field.IsFocused);
        Type("b");

        _scene.Tap(OnField);
        _field.Owner.SetActive(false);
        Type("c");
        // Showing the field again must not bring its focus back, or "d" would be taken.
        _field.Owner.SetActive(true);
        Type("d");

        _field.Interactable = false;
        _scene.Tap(OnField);
        Type("e");

        Assert.Equal("a", _field.Text);
        // Type ends with Enter, so a letter wrongly accepted would show up here as well as in the
        // text.
        Assert.Equal(["a"], _submitted);
    }

    private void Type(string text)
    {
        _scene.Runtime.Input.Type(text);
        Press(Key.Enter);
    }

    /// <summary>
    /// The release and second step end the key press, so that pressing the same key again counts as
    /// a new one.
    /// </summary>
    private void Press(Key key)
    {
        _scene.Runtime.Input.PressKey(key);
        _scene.Runtime.Step(0.02f);
        _scene.Runtime.Input.ReleaseKey(key);
        _scene.Runtime.Step(0.02f);
    }
}
