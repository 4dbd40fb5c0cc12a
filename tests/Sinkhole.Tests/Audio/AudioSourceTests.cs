/*
 * Runs audio sources in a runtime whose audio backend is a recorder, then compares the voices
 * still playing and the calls that reached the backend. xUnit builds a new instance of the class
 * for each test case, so a case starts with its own runtime and an empty recorder; only the two
 * clips are shared. Time moves only when a test passes seconds to Audio.Update or Runtime.Step,
 * which lets playback positions and clip ends be worked out by hand.
 */
using Sinkhole.Platform;
using Sinkhole.Platform.Audio;

namespace Sinkhole.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private static readonly AudioClip Music = Clip("music", seconds: 3);
    /// <summary>
    /// Short enough for one 0.2 s update to end it while the 3 s Music plays on; the timing tests
    /// rely on that gap.
    /// </summary>
    private static readonly AudioClip Gulp = Clip("gulp", seconds: 0.1);

    private readonly RecordingAudioBackend _backend = new();
    private readonly Runtime _runtime;

    public AudioSourceTests() =>
        _runtime = new Runtime(new RuntimeOptions { ThrowOnComponentFault = true, AudioBackend = _backend });

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Public because a public theory method takes it as a parameter, and C# rejects a parameter
    /// type less accessible than its method.
    /// </summary>
    public enum Stopping
    {
        ObjectDeactivated,
        ParentDeactivated,
        ComponentDisabled,
        ObjectDestroyed,
    }

    [Fact]
    public void Play_starts_the_main_clip_at_source_volume_times_listener_volume()
    {
        _runtime.Audio.ListenerVolume = 0.8f;
        var source = Source("radio", Music, loop: true);
        source.Volume = 0.5f;

        source.Play();

        var voice = Assert.Single(_backend.Playing);
        // 0.5 × 0.8 = 0.4. Halving a float is exact here, so the volume can be compared without a
        // tolerance.
        Assert.Equal((Music, true, 0.4f), (voice.Clip, voice.Loop, voice.Volume));
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_play_over_the_main_clip_and_carry_on_when_it_or_they_play_again()
    {
        var source = Source("hole", Music);
        source.Volume = 0.5f;
        source.Play();

        source.PlayOver(Gulp, volumeScale: 0.5f);
        source.PlayOver(Gulp);
        source.Play();

        // The music comes last because the second Play replaced its voice with a newer one, while
        // both one-shots kept theirs. Their volumes are 0.5 × 0.5 = 0.25 and 0.5 × 1 = 0.5.
        Assert.Equal(
            [(Gulp, 0.25f), (Gulp, 0.5f), (Music, 0.5f)],
            _backend.Playing.Select(voice => (voice.Clip, voice.Volume)));
        // Calls 0 to 2 start the music and the two one-shots, so call 3 is the first thing the
        // second Play does: it stops the old music voice before starting another.
        Assert.Equal(AudioCallKind.Stop, _backend.Calls[3].Kind);
        Assert.Equal(Music, _backend.Calls[3].Voice.Clip);

        source.Stop();
        Assert.Empty(_backend.Playing);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Volume_mute_and_listener_volume_reach_playing_voices_at_once()
    {
        var hole = Source("hole", Music, loop: true);
        var rival = Source("rival", Music, loop: true);
        hole.Play();
        hole.PlayOver(Gulp, volumeScale: 0.5f);
        rival.Play();

        hole.Mute = true;
        // Volumes come in the order the voices started: the hole's music, the hole's one-shot, the
        // rival's music. The rival staying at 1 shows that mute belongs to one source.
        Assert.Equal([0f, 0f, 1f], Volumes());

        hole.Mute = false;
        hole.Volume = 0.6f;
        Assert.Equal([0.6f, 0.3f, 1f], Volumes());

        _runtime.Audio.ListenerVolume = 0f;
        // Started while the listener volume is 0, this one-shot must still become a voice, or it
        // could not be heard once the volume rises below.
        rival.PlayOver(Gulp);
        Assert.Equal([0f, 0f, 0f, 0f], Volumes());

        _runtime.Audio.ListenerVolume = 2f;
        // A listener volume of 2 has the effect of 1: the hole's music is back at 0.6, not 1.2.
        Assert.Equal([0.6f, 0.3f, 1f, 1f], Volumes());
    }

    [Theory]
    [InlineData(Stopping.ObjectDeactivated)]
    [InlineData(Stopping.ParentDeactivated)]
    [InlineData(Stopping.ComponentDisabled)]
    [InlineData(Stopping.ObjectDestroyed)]
    public void A_source_stops_everything_when_it_stops_running(Stopping stopping)
    {
        var parent = _runtime.CreateObject("truck");
        var source = parent.CreateChild("horn").AddComponent<AudioSource>();
        source.Clip = Music;
        source.Loop = true;
        source.Play();
        source.PlayOver(Gulp);

        Stop(stopping, source, parent);

        Assert.Empty(_backend.Playing);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_that_is_not_running_plays_nothing()
    {
        var source = Source("sleeping", Music);
        source.Owner.SetActive(false);

        source.Play();
        source.PlayOver(Gulp);

        // Checks the calls rather than the playing voices, so a voice started and stopped at once
        // would fail too.
        Assert.Empty(_backend.Calls);
    }

    [Fact]
    public void A_one_shot_after_an_ended_one_plays_as_a_new_voice_and_leaves_the_main_clip_playing()
    {
        var source = Source("hole", Music);
        source.Play();
        source.PlayOver(Gulp);
        // Single throws unless exactly one Gulp voice is playing, so the second lookup also proves
        // that the ended voice is gone.
        var first = _backend.Playing.Single(voice => voice.Clip == Gulp).Id;
        _runtime.Audio.Update(0.2f);

        source.PlayOver(Gulp);
        var second = _backend.Playing.Single(voice => voice.Clip == Gulp).Id;
        _runtime.Audio.Update(0.2f);

        Assert.NotEqual(first, second);
        Assert.Equal(Music, Assert.Single(_backend.Playing).Clip);
        Assert.True(source.IsPlaying);
        // Two updates of 0.2 s add up to 0.4 s, so the one-shots neither restarted nor paused the
        // music.
        Assert.Equal(0.4, source.PlaybackPosition, precision: 5);
    }

    [Fact]
    public void A_clip_that_does_not_loop_ends_after_its_duration_of_real_time()
    {
        var once = Source("once", Gulp);
        var looped = Source("looped", Gulp, loop: true);
        once.Play();
        looped.Play();
        looped.PlayOver(Gulp);

        _runtime.Audio.Update(0.06f);
        Assert.True(once.IsPlaying);
        Assert.Equal(0.06, once.PlaybackPosition, precision: 5);

        // The total is now 0.12 s against a clip of 0.1 s: the single play ends and its position
        // returns to 0, while the loop wraps to 0.02. The one-shot on the looping source ends as
        // well, which leaves one voice.
        _runtime.Audio.Update(0.06f);
        Assert.False(once.IsPlaying);
        Assert.Equal(0d, once.PlaybackPosition);
        Assert.True(looped.IsPlaying);
        Assert.Equal(0.02, looped.PlaybackPosition, precision: 5);
        var left = Assert.Single(_backend.Playing);
        Assert.True(left.Loop);
    }

    [Fact]
    public void Frames_advance_playback_by_real_time_even_while_game_time_is_frozen()
    {
        var once = Source("once", Gulp);
        _runtime.Clock.Scale = 0f;
        once.Play();

        _runtime.Step(0.05f);
        Assert.True(once.IsPlaying);
        _runtime.Step(0.05f);
        // Two steps would stop right at the clip's 0.1 s, where rounding could decide the result;
        // the third takes the total to 0.15 s.
        _runtime.Step(0.05f);

        Assert.False(once.IsPlaying);
    }

    [Fact]
    public void Play_when_enabled_starts_the_clip_each_time_the_source_starts_running()
    {
        var jingle = _runtime.Place(Detached("jingle", playWhenEnabled: true));
        var quiet = _runtime.Place(Detached("quiet", playWhenEnabled: false));
        Assert.True(jingle.GetComponent<AudioSource>()!.IsPlaying);

        foreach (var sceneObject in new[] { jingle, quiet })
        {
            sceneObject.SetActive(false);
            sceneObject.SetActive(true);
        }

        // The three calls are the jingle's: placed, deactivated, activated again. The quiet source
        // adds none.
        Assert.Equal([AudioCallKind.Start, AudioCallKind.Stop, AudioCallKind.Start], _backend.Calls.Select(call => call.Kind));
        Assert.Single(_backend.Playing);
    }

    [Fact]
    public void Disposing_the_runtime_stops_every_voice_and_releases_the_backend()
    {
        Source("radio", Music, loop: true).Play();

        // xUnit calls Dispose again after the test, so Runtime.Dispose has to accept a second
        // call.
        _runtime.Dispose();

        Assert.Empty(_backend.Playing);
        Assert.True(_backend.IsDisposed);
    }

    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: 0.1 s gives 100
    /// samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * 1000)], sampleRate: 1000);

    /// <summary>
    /// Built outside the runtime so that the clip and PlayWhenEnabled are already set when Place
    /// makes the source run.
    /// </summary>
    private static SceneObject Detached(string name, bool playWhenEnabled)
    {
        var sceneObject = new SceneObject(name);
        var source = sceneObject.AddComponent<AudioSource>();
        source.Clip = Music;
        source.PlayWhenEnabled = playWhenEnabled;
        return sceneObject;
    }

    private float[] Volumes() => [.. _backend.Playing.Select(voice => voice.Volume)];

    private AudioSource Source(string name, AudioClip clip, bool loop = false)
    {
        var source = _runtime.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private void Stop(Stopping stopping, AudioSource source, SceneObject parent)
    {
        switch (stopping)
        {
            case Stopping.ObjectDeactivated: source.Owner.SetActive(false); break;
            case Stopping.ParentDeactivated: parent.SetActive(false); break;
            case Stopping.ComponentDisabled: source.Enabled = false; break;
            case Stopping.ObjectDestroyed:
                _runtime.Destroy(source.Owner);
                // A step of 0.02 s is too short to end even the 0.1 s one-shot, so the silence
                // checked afterwards comes from the destruction and not from elapsed time.
                _runtime.Step(0.02f);
                break;
        }
    }
}
