using Copperkeep.Engine;

namespace Copperkeep.Services;

/// <summary>The mute settings (1 on, −1 off) and the two volume settings (percentages) of the audio component.</summary>
public sealed partial class AudioManager
{
    public const string MusicVolumeKey = "MusicVolume";
    public const string SoundVolumeKey = "SoundVolume";
    public const int defaultMusicVolume = 50;
    public const int defaultSoundVolume = 100;

    /// <summary>Reads the three mute settings, applies them and writes the defaults of missing ones.</summary>
    public void CheckMuteStatus()
    {
        var music = Settings.GetInt(MusicKey);
        if (Settings.HasKey(MusicKey) && music != 0 && music != 1)
        {
            if (music == -1)
                MuteMusic(true);
            muteMusicStatus = music == -1 ? -1 : 1;
        }
        else
        {
            Settings.SetInt(MusicKey, 1);
            MuteMusic(false);
            muteMusicStatus = 1;
        }
        muteUIStatus = CheckGroup(UIKey, uiMuted, uiFirst);
        muteSFXStatus = CheckGroup(SFXKey, sfxMuted, sfxFirst);
    }

    /// <summary>A stored −1 mutes the group's sources; any other nonzero value leaves it on; missing or 0 is stored as 1.</summary>
    private int CheckGroup(string key, bool[] muted, int first)
    {
        var stored = Settings.GetInt(key);
        if (!Settings.HasKey(key) || stored == 0)
        {
            Settings.SetInt(key, 1);
            stored = 1;
        }
        var off = stored == -1;
        SetGroupMuted(muted, first, off);
        return off ? -1 : 1;
    }

    public void MuteMusic(bool status)
    {
        musicMuted = status;
        Output.SetMusicVolume(MusicVolume());
        var stored = status ? -1 : 1;
        Settings.SetInt(MusicKey, stored);
        World.Platform.Log.Info("MusicMuted = " + (stored == 1 ? "1" : "-1"));
    }

    public void MuteUI() => SetGroupMuted(uiMuted, uiFirst, true);

    public void MuteSFX() => SetGroupMuted(sfxMuted, sfxFirst, true);

    // The toggles take the new state from the mute flags, not by negating the stored value: a stored value
    // other than 1 or −1 (a hand-edited file) would otherwise leave the sources and the setting disagreeing.
    public void ToggleMuteMusic()
    {
        muteMusicStatus = musicMuted ? 1 : -1;
        Settings.SetInt(MusicKey, muteMusicStatus);
        CheckMuteStatus();
        SavePrefs();
    }

    public void ToggleMuteUI() => ToggleGroup(UIKey, uiMuted, ref muteUIStatus);

    public void ToggleMuteSFX() => ToggleGroup(SFXKey, sfxMuted, ref muteSFXStatus);

    private void ToggleGroup(string key, bool[] muted, ref int status)
    {
        status = muted[0] ? 1 : -1;
        Settings.SetInt(key, status);
        CheckMuteStatus();
        SavePrefs();
    }

    public void SavePrefs()
    {
        Settings.SetInt(MusicKey, muteMusicStatus);
        Settings.SetInt(UIKey, muteUIStatus);
        Settings.SetInt(SFXKey, muteSFXStatus);
        Settings.Save();
    }

    /// <summary>Stores a volume setting (clamped to 0–100) and applies it to what plays now.</summary>
    public void SetVolume(string key, int percent)
    {
        Settings.SetInt(key, Math.Clamp(percent, 0, 100));
        Settings.Save();
        Output.SetMusicVolume(MusicVolume());
        ApplySoundVolume(uiMuted, uiFirst);
        ApplySoundVolume(sfxMuted, sfxFirst);
    }

    /// <summary>A volume setting as a percentage; a missing or hand-edited value falls back or is clamped.</summary>
    public int Volume(string key) =>
        Math.Clamp(Settings.GetInt(key, key == MusicVolumeKey ? defaultMusicVolume : defaultSoundVolume), 0, 100);

    private float MusicVolume() => musicMuted ? 0 : Volume(MusicVolumeKey) / 100f;

    private float SoundVolume() => Volume(SoundVolumeKey) / 100f;

    private void SetGroupMuted(bool[] muted, int first, bool off)
    {
        Array.Fill(muted, off);
        ApplySoundVolume(muted, first);
    }

    private void ApplySoundVolume(bool[] muted, int first)
    {
        var volume = SoundVolume();
        for (var i = 0; i < MAX_FXSOURCES; i++)
            Output.SetVolume(first + i, muted[i] ? 0 : volume);
    }
}
