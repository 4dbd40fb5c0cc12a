/*
 * Guards against per-frame garbage in input dispatch, audio update and the end of the input frame.
 * The scene holds a button under the pointer, a camera canvas, a focused text field and a playing
 * source, so each stage has something to go through. Frame runs the three stages directly, which
 * keeps the rest of a runtime step out of the measurement.
 */
using System.Numerics;
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

public sealed class SteadyFrameTests
{
    [Fact]
    public void Input_dispatch_frame_end_and_audio_update_allocate_nothing_in_a_steady_frame()
    {
        using var scene = new InterfaceScene();
        var canvas = scene.AddCanvas("hud").Owner;
        var panel = InterfaceScene.Place(canvas, "panel", new Rectangle(0, 0, 640, 360));
        scene.AddButton(panel, "pause", new Rectangle(10, 10, 80, 80));
        scene.AddCanvas("camera-labels", mode: CanvasMode.Camera).Owner.AddComponent<Label>();
        var field = InterfaceScene.Place(canvas, "name", new Rectangle(700, 10, 300, 40)).AddComponent<TextField>();
        scene.Interface.Focus(field);
        var source = scene.Runtime.CreateObject("music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("music", new float[1000], 100);
        source.Loop = true;
        source.Play();
        source.PlayOver(source.Clip);
        scene.Runtime.Input.MovePointer(new Vector2(20, 20));

        // One unmeasured frame lets first-time work happen before counting starts.
        Frame(scene.Runtime);
        var allocated = Allocations.Steady(() =>
        {
            for (var i = 0; i < 10; i++) Frame(scene.Runtime);
        });

        Assert.Equal(0, allocated);
        // Confirms that the field kept its focus and the music still plays, so the zero does not
        // come from a scene that went idle.
        Assert.True(scene.Interface.PressedButton is null && field.IsFocused && source.IsPlaying);
    }

    private static void Frame(Runtime runtime)
    {
        runtime.Interface.DispatchInput();
        runtime.Audio.Update(0.02f);
        runtime.Input.EndFrame();
    }
}
