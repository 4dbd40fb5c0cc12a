using Sinkhole.Bench.FrameTime;

namespace Sinkhole.Bench;

/// <summary>Runs the engine tick benchmark, or with "frame-time" the window's frame-time benchmark.</summary>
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
            default:
                Console.Error.WriteLine("usage: Sinkhole.Bench [frame-time]");
                return 2;
        }
    }
}
