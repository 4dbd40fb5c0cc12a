/*
 * Shortens test setup: a runtime that throws component faults so they fail the test, journal
 * recorders, and runs of equal frames.
 */
using Sinkhole.Platform;

namespace Sinkhole.Tests.Core;

internal static class Rigs
{
    internal static Runtime NewRuntime() => new(new RuntimeOptions { ThrowOnComponentFault = true });

    internal static StepRecorder Recorder(this SceneObject sceneObject, List<string> journal, string label)
    {
        var recorder = sceneObject.AddComponent<StepRecorder>();
        // Set only after AddComponent returns, so steps run inside that call cannot use the label
        // or journal.
        recorder.Label = label;
        recorder.Journal = journal;
        return recorder;
    }

    /// <summary>Runs frames of <paramref name="seconds"/> each.</summary>
    internal static void Frames(this Runtime runtime, int count, float seconds = 0.02f)
    {
        for (var i = 0; i < count; i++) runtime.Step(seconds);
    }
}
