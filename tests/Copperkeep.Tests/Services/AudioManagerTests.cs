/*
 * Checks AudioManager inside a whole running game on a test platform: saved settings go in before
 * the game starts, and what it plays is read back from the platform's record. Start builds such a
 * game and Audio fetches the manager of its world. Recorded source numbers cover two banks of
 * MAX_FXSOURCES each, interface sources first and effect sources after them. A stored -1 means
 * off, and the tests follow the statuses from start-up through toggles to quitting.
 */
using Copperkeep.Services;
using Copperkeep.Testing;
using Copperkeep.Tests.Game;
using Copperkeep.UI;

namespace Copperkeep.Tests.Services;

public class AudioManagerTests
{
    /// <summary>
    /// Effect sources are numbered from MAX_FXSOURCES to 2 * MAX_FXSOURCES - 1, so this is the top
    /// of the second bank, which is kept for loops.
    /// </summary>
    private const int lastEffectSource = 2 * AudioManager.MAX_FXSOURCES - 1;

    /// <summary>
    /// Stores the values before the fixture is built, so that AudioManager finds them when the game
    /// starts.
    /// </summary>
    private static GameFixture Start(params (string Key, int Value)[] stored)
    {
        var platform = new TestPlatform();
        foreach (var (key, value) in stored)
            platform.Settings.SetInt(key, value);
        return new GameFixture(platform: platform);
    }

    private static AudioManager Audio(GameFixture game) => AudioManager.Instance(game.World)!;

    [Theory]
    [InlineData(null, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(-1, -1, -1)]
    [InlineData(5, 1, -1)]
    public void Start_up_reads_the_music_setting_and_the_music_plays_unless_it_is_minus_one(int? stored, int status, int storedAfter)
    {
        // An odd value (5) leaves the music playing, while the settings' icons, refreshed at start, store it as off.
        var game = stored is { } value ? Start((AudioManager.MusicKey, value)) : Start();
        game.Host.StepSeconds(1.5);

        Assert.Equal(status, Audio(game).muteMusicStatus);
        Assert.Equal(storedAfter, game.Test.Settings.GetInt(AudioManager.MusicKey));
        Assert.Equal(0, game.Test.Audio.Track);
        Assert.Equal(status == 1, game.Test.Audio.MusicVolume > 0);
    }

    [Fact]
    public void With_interface_sounds_off_button_lootbox_and_error_sounds_are_silent_but_PlayUI_and_PlayFixedSFX_still_play()
    {
        var game = Start((AudioManager.UIKey, -1));
        var audio = Audio(game);
        // Anything played during start-up is already counted here, so silence shows as an
        // unchanged count and not as an empty list.
        var played = game.Test.Audio.Plays.Count;

        UiSound.Play(game.World, UiSound.Click);
        audio.PlayLootBoxSFX();
        audio.PlayErrorSFX();
        Assert.Equal(played, game.Test.Audio.Plays.Count);

        audio.PlayUI(UiSound.Open);
        audio.PlayFixedSFX(UiSound.Tab);
        var plays = game.Test.Audio.Plays;
        // The interface sources are muted, so PlayUI sounds at volume 0; the effect sources are not.
        Assert.Equal((UiSound.Open, 0f), (plays[^2].Sound, plays[^2].Volume));
        Assert.Equal(UiSound.Tab, plays[^1].Sound);
        Assert.True(plays[^1].Volume > 0);
    }

    [Fact]
    public void The_lootbox_and_error_sounds_have_the_last_two_interface_sources_and_the_loop_the_last_effect_source()
    {
        var game = Start();
        var audio = Audio(game);

        audio.PlayLootBoxSFX();
        audio.PlayErrorSFX();
        audio.PlayLoop(UiSound.Lootbox);

        var plays = game.Test.Audio.Plays;
        // The three calls above are the last three plays in order, so counting from the end finds
        // them whatever was played earlier.
        Assert.Equal((AudioManager.MAX_FXSOURCES - 1, audio.lootboxSFX, false), (plays[^3].Source, plays[^3].Sound, plays[^3].Loop));
        Assert.Equal((AudioManager.MAX_FXSOURCES - 2, audio.errorSFX), (plays[^2].Source, plays[^2].Sound));
        Assert.Equal((lastEffectSource, true), (plays[^1].Source, plays[^1].Loop));

        audio.StopLootBoxSFX();
        Assert.False(game.Test.Audio.IsPlaying(lastEffectSource));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(3, 3)]
    [InlineData(AudioManager.MAX_FXSOURCES - 2, AudioManager.MAX_FXSOURCES - 2)]
    [InlineData(AudioManager.MAX_FXSOURCES - 1, 0)]
    [InlineData(AudioManager.MAX_FXSOURCES, 0)]
    public void A_new_effect_takes_the_first_idle_source_but_the_last_and_restarts_source_0_when_those_are_busy(int busy, int expected)
    {
        var game = Start();
        // Occupies the lowest effect sources. With 3 busy, 0 to 2 are taken and the effect lands
        // on 3. With MAX_FXSOURCES - 1 busy only the loop's source is idle, and source 0 is
        // restarted rather than using that one.
        for (var i = 0; i < busy; i++)
            game.Test.Audio.Occupy(AudioManager.MAX_FXSOURCES + i);

        Audio(game).PlayFixedSFX(UiSound.Tab);

        Assert.Equal(AudioManager.MAX_FXSOURCES + expected, game.Test.Audio.Plays[^1].Source);
    }

    [Theory]
    [InlineData(AudioManager.MIN_PITCH)]
    [InlineData(1f)]
    [InlineData(AudioManager.MAX_PITCH)]
    public void A_varied_effect_takes_its_pitch_from_the_whole_range(float pitch)
    {
        var game = Start();
        var audio = Audio(game);
        // The scripted generator refuses a value outside the range the component asks for.
        audio.PitchRandom = new ScriptedRandom { Strict = true }.ScriptFloats(pitch);

        audio.PlayVariedSFX(UiSound.Tab);

        Assert.Equal(pitch, game.Test.Audio.Plays[^1].Pitch);
    }

    [Fact]
    public void With_effect_sounds_off_a_varied_effect_is_silent()
    {
        var game = Start((AudioManager.SFXKey, -1));
        var played = game.Test.Audio.Plays.Count;

        Audio(game).PlayVariedSFX(UiSound.Tab);

        Assert.Equal(played, game.Test.Audio.Plays.Count);
    }

    [Theory]
    [InlineData(AudioManager.MusicKey)]
    [InlineData(AudioManager.UIKey)]
    [InlineData(AudioManager.SFXKey)]
    public void A_toggle_turns_its_sound_off_and_on_again_and_quitting_stores_the_statuses(string key)
    {
        // 5 is neither on nor off, yet the first toggle has to store -1, so an odd value counts as
        // on.
        var game = Start((key, 5));
        var audio = Audio(game);
        Action toggle = key switch
        {
            AudioManager.MusicKey => audio.ToggleMuteMusic,
            AudioManager.UIKey => audio.ToggleMuteUI,
            _ => audio.ToggleMuteSFX,
        };

        toggle();
        Assert.Equal(-1, game.Test.Settings.GetInt(key));
        toggle();
        Assert.Equal(1, game.Test.Settings.GetInt(key));
        toggle();

        // The third toggle left the status at -1. Writing 7 past the manager means that a -1 read
        // after Quit can only come from quitting, which stores the status held in memory.
        game.Test.Settings.SetInt(key, 7);
        game.World.Quit();
        Assert.Equal(-1, game.Test.Settings.GetInt(key));
    }

    [Fact]
    public void Muting_the_music_silences_it_and_the_volume_setting_sets_its_loudness()
    {
        var game = Start();
        var audio = Audio(game);
        game.Host.StepSeconds(1.5);

        // The setting is a percentage, so 30 gives a loudness of 0.3.
        audio.SetVolume(AudioManager.MusicVolumeKey, 30);
        Assert.Equal(0.3f, game.Test.Audio.MusicVolume, 3);
        audio.ToggleMuteMusic();
        Assert.Equal(0, game.Test.Audio.MusicVolume);
        // 250 is held to 100, and the loudness stays 0 because the mute outlasts a change of
        // volume.
        audio.SetVolume(AudioManager.MusicVolumeKey, 250);
        Assert.Equal(0, game.Test.Audio.MusicVolume);
        Assert.Equal(100, audio.Volume(AudioManager.MusicVolumeKey));
    }

    [Fact]
    public void A_second_audio_component_is_removed_and_leaves_the_settings_and_the_first_alone()
    {
        var game = Start((AudioManager.UIKey, -1));

        // The second manager goes, together with its node, within one frame. The stored -1 would
        // show if it had written a status of its own over the first one's.
        game.Screen.Node.Add(new Copperkeep.Engine.Node("Second")).AddComponent(new AudioManager());
        game.Host.Step();

        Assert.Equal(-1, game.Test.Settings.GetInt(AudioManager.UIKey));
        Assert.Equal(-1, Audio(game).muteUIStatus);
        Assert.Null(game.World.Find("Main/Second"));
    }
}
