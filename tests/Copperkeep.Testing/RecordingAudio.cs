using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>An audio output that records what was played.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly List<int> sounds = [];

    public bool IsAvailable => true;
    public IReadOnlyList<int> Sounds => sounds;
    public int? Track { get; private set; }
    public float MusicVolume { get; private set; }
    public bool IsMusicPlaying => Track is not null;

    public void PlaySound(int sound, float volume = 1, float pitch = 1) => sounds.Add(sound);

    public void PlayMusic(int track, float volume)
    {
        Track = track;
        MusicVolume = volume;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() => Track = null;
}
