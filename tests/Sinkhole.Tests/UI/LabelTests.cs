/*
 * Checks that a label's interpolated Write and its plain Text setter replace each other, and that
 * repeated writes allocate nothing until Text is read. One label on a fresh runtime serves each
 * test.
 */
using Sinkhole.Platform;
using Sinkhole.Platform.UI;
using Sinkhole.Tests.Core;

namespace Sinkhole.Tests.UI;

public sealed class LabelTests : IDisposable
{
    private readonly Runtime _runtime = Rigs.NewRuntime();
    private readonly Label _label;

    /// <summary>
    /// Field initializers run before this body, so the runtime already exists.
    /// </summary>
    public LabelTests() => _label = _runtime.CreateObject("Score").AddComponent<Label>();

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData(0, "")]
    [InlineData(-42, "Rex")]
    [InlineData(int.MaxValue, "a name longer than the room a first write makes for it")]
    public void Written_text_reads_as_the_same_interpolated_string(int points, string name)
    {
        _label.Write($"{points}- {name} {points}");

        Assert.Equal(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{points}- {name} {points}"), _label.Text);
    }

    [Fact]
    public void A_write_replaces_a_set_text_and_a_set_text_replaces_a_write()
    {
        _label.Text = "Level 1";
        _label.Write($"{12}");
        Assert.Equal("12", _label.Text);

        _label.Text = "Done";
        Assert.Equal("Done", _label.Text);
    }

    [Fact]
    public void Rewriting_a_number_makes_no_garbage_until_the_text_is_read()
    {
        // This first write stays outside the measurement, so whatever it sets up is not counted.
        _label.Write($"{1}");
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var points = 0; points < 1000; points += 7) _label.Write($"{points}");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Two reads return the same string object, so the text is built once and kept.
        Assert.Same(_label.Text, _label.Text);
        // The loop's last value is 142 × 7 = 994.
        Assert.Equal("994", _label.Text);
    }
}
