namespace Copperkeep.Engine;

/// <summary>Sound output. Sound and track numbers are the game's; the host decides how each sounds.</summary>
public interface IAudioOutput
{
    /// <summary>False when no audio device could be opened; every call then does nothing.</summary>
    bool IsAvailable { get; }

    void PlaySound(int sound, float volume = 1, float pitch = 1);
    void PlayMusic(int track, float volume);
    void SetMusicVolume(float volume);
    void StopMusic();
    bool IsMusicPlaying { get; }
}
