using Sinkhole.Game;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Hosting;

public sealed class CodeWarmUpTests
{
    // The warm-up runs on a thread of its own, where an exception would end the program.
    [Fact]
    public void Every_method_of_the_engine_and_the_game_is_compiled_without_an_exception()
    {
        var failure = Record.Exception(() =>
        {
            CodeWarmUp.Warm(typeof(Runtime).Assembly);
            CodeWarmUp.Warm(typeof(GameContent).Assembly);
        });

        Assert.Null(failure);
    }
}
