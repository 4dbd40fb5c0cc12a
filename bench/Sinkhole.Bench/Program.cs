using Sinkhole.Bench.Difficulty;
using Sinkhole.Bench.FrameTime;
using Sinkhole.Bench.Levels;
using Sinkhole.Bench.Menu;
using Sinkhole.Bench.Soak;

namespace Sinkhole.Bench;

/// <summary>Runs the engine tick benchmark; with "levels" or "city N" real levels played by the bot; with "menu" the main menu's load and idle frame; with "frame-time" the window's frame-time benchmark; with "soak" many rounds played by the bot; with "difficulty" the places a human-like bot takes in every level.</summary>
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
                FrameTimeBench.RunLevels();
                return 0;
            case ["frame-time", "city", var size] when int.TryParse(size, out var props) && props > 0:
                FrameTimeBench.RunCity(props);
                return 0;
            case ["menu"]:
                MenuBench.Run();
                return 0;
            case ["levels"]:
                LevelBench.RunLevels();
                return 0;
            case ["city", var size] when int.TryParse(size, out var props) && props > 0:
                LevelBench.RunCity(props);
                return 0;
            case ["soak"]:
                return SoakBench.Run(rounds: 200);
            case ["soak", var rounds] when int.TryParse(rounds, out var count) && count > 0:
                return SoakBench.Run(count);
            case ["difficulty"]:
                return DifficultyBench.Run(rounds: 40);
            case ["difficulty", var rounds] when int.TryParse(rounds, out var count) && count > 0:
                return DifficultyBench.Run(count);
            case [DifficultyBench.WorkerMode, var rounds, var workers, var worker]:
                return DifficultyBench.Work(int.Parse(rounds), int.Parse(workers), int.Parse(worker));
            default:
                Console.Error.WriteLine("usage: Sinkhole.Bench [levels | city N | menu | frame-time [city N] | soak [ROUNDS] | difficulty [ROUNDS]]");
                return 2;
        }
    }
}
