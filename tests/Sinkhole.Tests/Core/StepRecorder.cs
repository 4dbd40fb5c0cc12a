/*
 * Turns the callbacks a component receives into lines of text, so that a test can compare their
 * order with an expected list. Several recorders given the same Journal show how the callbacks of
 * different objects interleave.
 */
using Sinkhole.Platform;
using Sinkhole.Platform.Physics;

namespace Sinkhole.Tests.Core;

/// <summary>Writes every step it receives into a shared journal as "label:step".</summary>
internal sealed class StepRecorder : Component
{
    public string Label = "";
    /// <summary>
    /// Starts as a list of its own; notes made before a shared list is assigned stay in that one.
    /// </summary>
    public List<string> Journal = [];

    protected internal override void OnCreate() => Note("create");
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnStart() => Note("start");
    protected internal override void OnPhysicsStep() => Note("physics");
    protected internal override void OnContact(Contact contact) => Note("contact");
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnDestroy() => Note("destroy");
    protected internal override void OnQuit() => Note("quit");

    private void Note(string step) => Journal.Add($"{Label}:{step}");
}
