/*
 * Checks which links may leave the game: http and https addresses reach the launcher, anything
 * else is refused with false. The stage's launcher records what it is given and LogLines holds
 * what was logged, so a test can see both effects of one Open call.
 */
namespace Sinkhole.Tests.Services;

public sealed class LinksTests : IDisposable
{
    private readonly ServiceStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Theory]
    [InlineData("http://example.com/terms")]
    [InlineData("https://example.com/privacy?lang=en")]
    [InlineData("HTTPS://EXAMPLE.COM/")]
    public void Web_addresses_are_handed_to_the_launcher(string link)
    {
        Assert.True(_stage.Services.Links.Open(link));

        // Compared as Uri, which lower-cases scheme and host, so the upper-case row tests that the
        // scheme's case does not matter.
        Assert.Equal([new Uri(link)], _stage.Launcher.Launched);
    }

    [Theory]
    [InlineData("file:///etc/passwd", "secret")]
    [InlineData("javascript:alert('secret')", "secret")]
    [InlineData("mailto:secret@example.com", "secret")]
    [InlineData("example.com/secret", "secret")]
    [InlineData("not a link at all secret", "secret")]
    [InlineData("//example.com/secret", "secret")]
    public void Anything_else_is_refused_with_a_log_line_that_leaves_out_the_rest_of_the_link(string link, string hidden)
    {
        Assert.False(_stage.Services.Links.Open(link));

        Assert.Empty(_stage.Launcher.Launched);
        // Exactly one line is logged per refusal, and it must not repeat private parts of the
        // link.
        var line = Assert.Single(_stage.LogLines);
        Assert.DoesNotContain(hidden, line);
    }

    /// <summary>
    /// Blank links are refused too, but silently, unlike the malformed ones above.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void An_empty_link_does_nothing(string link)
    {
        Assert.False(_stage.Services.Links.Open(link));

        Assert.Empty(_stage.Launcher.Launched);
        Assert.Empty(_stage.LogLines);
    }
}
