using Sinkhole.Bench.FrameTime;
using Sinkhole.Bench.Soak;

namespace Sinkhole.Bench;

/// <summary>Runs the engine tick benchmark; with "frame-time" the window's frame-time benchmark; with "soak" many rounds played by the bot.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case []:
                TickBench.Run();
                return 0;
            case ["frame-time"]:
                FrameTimeBench.Run();
                return 0;
            case ["soak"]:
                return SoakBench.Run(rounds: 200);
            case ["soak", var rounds] when int.TryParse(rounds, out var count) && count > 0:
                return SoakBench.Run(count);
            default:
                Console.Error.WriteLine("usage: Sinkhole.Bench [frame-time | soak [ROUNDS]]");
                return 2;
        }
    }
}
