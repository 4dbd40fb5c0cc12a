using Sinkhole.Game;
using Sinkhole.Platform;
using Sinkhole.Platform.Hosting;

namespace Sinkhole.Tests.Hosting;

public sealed class CodeWarmUpTests
{
    // The warm-up runs on a thread of its own, where an exception would end the program.
    [Fact]
    public void Every_method_of_the_engine_the_game_and_the_physics_library_is_compiled_without_an_exception()
    {
        var failure = Record.Exception(() =>
        {
            CodeWarmUp.Warm(typeof(Runtime).Assembly);
            CodeWarmUp.Warm(typeof(GameContent).Assembly);
            CodeWarmUp.Warm(typeof(Jitter2.World).Assembly);
        });

        Assert.Null(failure);
    }

    [Fact]
    public async Task A_host_starts_the_warm_up_and_its_end_is_reported()
    {
        using (new GameHost()) { }

        // Generous: the point is that the end is reported at all, not how soon.
        await GameHost.CodeCompiled.WaitAsync(TimeSpan.FromMinutes(5));

        Assert.True(GameHost.CodeCompiled.IsCompletedSuccessfully);
    }
}
