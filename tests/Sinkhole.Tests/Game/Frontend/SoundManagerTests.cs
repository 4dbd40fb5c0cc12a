/*
 * Checks the sound manager in a running level, reached through its static instance. The rig loads
 * the main menu, which brings the manager, and then the gameplay scene, so each test starts with
 * the level's music on. Results are read from the music source, the listener volume, the stored
 * preferences and the recorded audio calls.
 */
using Sinkhole.Game;
using Sinkhole.Game.Frontend;
using Sinkhole.Platform.Audio;

namespace Sinkhole.Tests.Game.Frontend;

/// <summary>The sound manager kept for the run: its music, the two switches, the volumes and the click.</summary>
[Collection(GameStatics.Name)]
public sealed class SoundManagerTests : IDisposable
{
    private readonly GameplayRig _rig = new();

    private static SoundManager Sounds => SoundManager._SoundManager!;

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_level_plays_the_gameplay_piece_on_the_looping_music_source_at_sixty_five_hundredths()
    {
        Assert.Same(Sounds.gamePlaySound, Sounds.musicSource.Clip);
        Assert.True(Sounds.musicSource.IsPlaying);
        Assert.True(Sounds.musicSource.Loop);
        Assert.Equal(0.65f, Sounds.musicSource.Volume);
    }

    [Fact]
    public void The_music_switch_mutes_only_the_music_and_the_sound_switch_silences_everything()
    {
        // The argument says whether music is wanted: false mutes the source and stores 1, true
        // unmutes it and stores 0.
        Sounds.disableMusic(false);
        Assert.Equal((true, 1), (Sounds.musicSource.Mute, Stored("MusicOff")));
        // Starting the level's music again must not undo the mute.
        Sounds.playGameplaySounds();
        Assert.True(Sounds.musicSource.Mute);
        Sounds.disableMusic(true);
        Assert.Equal((false, 0), (Sounds.musicSource.Mute, Stored("MusicOff")));

        // This switch works on the listener, through which everything is heard, and keeps its own
        // key.
        Sounds.disableMusics(false);
        Assert.Equal((0f, 1), (_rig.Runtime.Audio.ListenerVolume, Stored("MusicOffs")));
        Sounds.disableMusics(true);
        Assert.Equal((1f, 0), (_rig.Runtime.Audio.ListenerVolume, Stored("MusicOffs")));
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(0.3f, 0.3f)]
    public void The_stored_volumes_apply_and_default_to_full(float? stored, float expected)
    {
        // The null row stores nothing, so the volume comes from the default of 1.
        if (stored is { } volume)
        {
            _rig.Runtime.Preferences.SetFloat("SFXVol", volume);
            _rig.Runtime.Preferences.SetFloat("Vol", volume);
        }
        Sounds.changeVolume();

        Assert.Equal(expected, _rig.Runtime.Audio.ListenerVolume);
    }

    [Fact]
    public void A_second_click_starts_the_click_again_from_its_beginning()
    {
        Sounds.playButtonClickSound();
        _rig.Frames(1);
        Sounds.playButtonClickSound();
        _rig.Frames(1);

        var starts = _rig.Sound.Calls.Count(call => call.Kind == AudioCallKind.Start && call.Voice.Clip == Sounds.buttonClick);
        Assert.Equal(2, starts);
        // Two starts but one voice still playing show that the second click replaced the first and
        // did not sound over it.
        Assert.Single(_rig.Sound.Playing, voice => voice.Clip == Sounds.buttonClick);
    }

    [Fact]
    public void Loading_the_first_scene_again_leaves_one_sound_manager_still_playing()
    {
        var first = Sounds;
        _rig.Runtime.Scenes.Load(GameContent.MainMenuScene);
        _rig.Frames(3);

        Assert.Same(first, SoundManager._SoundManager);
        Assert.Single(_rig.Runtime.FindActive<SoundManager>());
        Assert.True(first.musicSource.IsPlaying);
    }

    /// <summary>
    /// A missing key reads as -1, so it cannot be mistaken for a stored 0.
    /// </summary>
    private int Stored(string key) => _rig.Runtime.Preferences.GetInt(key, -1);
}
