using Copperkeep.Engine;
using Raylib_cs;

namespace Copperkeep.Desktop.Platform;

/// <summary>
/// Plays the synthesized sounds and loop through the audio device. Without a device the game runs
/// silent: one line is logged and every call does nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioOutput, IDisposable
{
    private readonly Sound[] sounds = [];
    private readonly List<Voice> voices = [];
    private Music music;
    private bool musicLoaded;

    public RaylibAudio(ILog log)
    {
        if (AudioOutputExists())
        {
            Raylib.InitAudioDevice();
            IsAvailable = Raylib.IsAudioDeviceReady();
        }
        if (!IsAvailable)
        {
            log.Warning("No audio device could be opened; the game runs silent.");
            return;
        }
        sounds = new Sound[SoundSynth.SoundCount];
        for (var i = 0; i < sounds.Length; i++)
        {
            var wave = Raylib.LoadWaveFromMemory(".wav", SoundSynth.Sound(i));
            sounds[i] = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }
    }

    public bool IsAvailable { get; }

    /// <summary>
    /// Whether a sound server or a sound card is there to open. Asking the audio library when there is
    /// neither (a server, a CI machine) only floods the console with driver errors.
    /// </summary>
    private static bool AudioOutputExists()
    {
        if (!OperatingSystem.IsLinux())
            return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")))
            || Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
    }
    public bool IsMusicPlaying => musicLoaded && Raylib.IsMusicStreamPlaying(music);

    public void Play(int source, int sound, float volume, float pitch, bool loop)
    {
        if (!IsAvailable || source < 0 || sound < 0)
            return;
        var voice = Voice(source);
        voice.Stop();
        voice.Current = voice.Sounds[sound % sounds.Length];
        voice.Looping = loop;
        voice.Paused = false;
        Raylib.SetSoundVolume(voice.Current.Value, Math.Clamp(volume, 0, 1));
        Raylib.SetSoundPitch(voice.Current.Value, Math.Clamp(pitch, 0.25f, 4));
        Raylib.PlaySound(voice.Current.Value);
    }

    public void Stop(int source)
    {
        if (Existing(source) is { } voice)
            voice.Stop();
    }

    public void Pause(int source)
    {
        if (Existing(source) is { Current: { } sound } voice && Raylib.IsSoundPlaying(sound))
        {
            Raylib.PauseSound(sound);
            voice.Paused = true;
        }
    }

    public void Resume(int source)
    {
        if (Existing(source) is { Current: { } sound, Paused: true } voice)
        {
            Raylib.ResumeSound(sound);
            voice.Paused = false;
        }
    }

    public void SetVolume(int source, float volume)
    {
        if (Existing(source) is { Current: { } sound })
            Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0, 1));
    }

    public bool IsPlaying(int source) =>
        Existing(source) is { Current: { } sound } voice && (voice.Paused || voice.Looping || Raylib.IsSoundPlaying(sound));

    private Voice? Existing(int source) => IsAvailable && source >= 0 && source < voices.Count ? voices[source] : null;

    /// <summary>Source <paramref name="source"/>, given its own alias of every sound on first use so sources overlap.</summary>
    private Voice Voice(int source)
    {
        while (voices.Count <= source)
        {
            var aliases = new Sound[sounds.Length];
            for (var i = 0; i < sounds.Length; i++)
                aliases[i] = Raylib.LoadSoundAlias(sounds[i]);
            voices.Add(new Voice(aliases));
        }
        return voices[source];
    }

    /// <summary>Starts the loop; every track number plays the one synthesized loop.</summary>
    public void PlayMusic(int track, float volume)
    {
        if (!IsAvailable)
            return;
        if (!musicLoaded)
        {
            music = Raylib.LoadMusicStreamFromMemory(".wav", SoundSynth.Loop());
            music.Looping = true;
            musicLoaded = true;
        }
        Raylib.SetMusicVolume(music, Math.Clamp(volume, 0, 1));
        Raylib.PlayMusicStream(music);
    }

    public void SetMusicVolume(float volume)
    {
        if (musicLoaded)
            Raylib.SetMusicVolume(music, Math.Clamp(volume, 0, 1));
    }

    public void StopMusic()
    {
        if (musicLoaded)
            Raylib.StopMusicStream(music);
    }

    /// <summary>Feeds the music stream and restarts looping sounds that ended; call once a frame.</summary>
    public void Update()
    {
        if (musicLoaded)
            Raylib.UpdateMusicStream(music);
        foreach (var voice in voices)
        {
            if (voice is { Looping: true, Paused: false, Current: { } sound } && !Raylib.IsSoundPlaying(sound))
                Raylib.PlaySound(sound);
        }
    }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        foreach (var voice in voices)
        {
            foreach (var alias in voice.Sounds)
                Raylib.UnloadSoundAlias(alias);
        }
        foreach (var sound in sounds)
            Raylib.UnloadSound(sound);
        if (musicLoaded)
            Raylib.UnloadMusicStream(music);
        Raylib.CloseAudioDevice();
    }
}
