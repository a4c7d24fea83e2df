using Copperkeep.Engine;

namespace Copperkeep.Testing;

/// <summary>An audio output that records what was played; a source stays busy until the test stops it.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    private readonly List<int> sounds = [];
    private readonly List<Played> played = [];
    private readonly Dictionary<int, Played> busy = [];

    public readonly record struct Played(int Source, int Sound, float Volume, float Pitch, bool Loop);

    public bool IsAvailable => true;

    /// <summary>The sounds played, in order, on any source.</summary>
    public IReadOnlyList<int> Sounds => sounds;

    public IReadOnlyList<Played> Plays => played;
    public int? Track { get; private set; }
    public float MusicVolume { get; private set; }
    public bool IsMusicPlaying => Track is not null;

    public void Play(int source, int sound, float volume, float pitch, bool loop)
    {
        var play = new Played(source, sound, volume, pitch, loop);
        sounds.Add(sound);
        played.Add(play);
        busy[source] = play;
    }

    /// <summary>Makes <paramref name="source"/> busy without recording a sound, as if it were still playing.</summary>
    public void Occupy(int source) => busy[source] = new Played(source, -1, 1, 1, false);

    public void Stop(int source) => busy.Remove(source);
    public void Pause(int source) { }
    public void Resume(int source) { }

    public void SetVolume(int source, float volume)
    {
        if (busy.TryGetValue(source, out var play))
            busy[source] = play with { Volume = volume };
    }

    public bool IsPlaying(int source) => busy.ContainsKey(source);

    /// <summary>The volume <paramref name="source"/> sounds at now, or null when it is idle.</summary>
    public float? VolumeOf(int source) => busy.TryGetValue(source, out var play) ? play.Volume : null;

    public void PlayMusic(int track, float volume)
    {
        Track = track;
        MusicVolume = volume;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() => Track = null;
}
