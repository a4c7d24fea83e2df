namespace Copperkeep.Engine;

/// <summary>
/// Sound output. Sound and track numbers are the game's; the host decides how each sounds. Sounds play on
/// numbered sources, each playing one sound at a time, so the game can tell which are busy.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False when no audio device could be opened; every call then does nothing and no source plays.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts <paramref name="sound"/> on <paramref name="source"/>, cutting off what it played.</summary>
    void Play(int source, int sound, float volume, float pitch, bool loop);

    void Stop(int source);
    void Pause(int source);
    void Resume(int source);
    void SetVolume(int source, float volume);

    /// <summary>Whether <paramref name="source"/> is sounding or paused in the middle of a sound.</summary>
    bool IsPlaying(int source);

    void PlayMusic(int track, float volume);
    void SetMusicVolume(float volume);
    void StopMusic();
    bool IsMusicPlaying { get; }
}
