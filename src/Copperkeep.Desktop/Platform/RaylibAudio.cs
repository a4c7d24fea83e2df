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

    public void PlaySound(int sound, float volume = 1, float pitch = 1)
    {
        if (!IsAvailable || sound < 0)
            return;
        var chosen = sounds[sound % sounds.Length];
        Raylib.SetSoundVolume(chosen, Math.Clamp(volume, 0, 1));
        Raylib.SetSoundPitch(chosen, Math.Clamp(pitch, 0.25f, 4));
        Raylib.PlaySound(chosen);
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

    /// <summary>Feeds the music stream; call once a frame.</summary>
    public void Update()
    {
        if (musicLoaded)
            Raylib.UpdateMusicStream(music);
    }

    public void Dispose()
    {
        if (!IsAvailable)
            return;
        foreach (var sound in sounds)
            Raylib.UnloadSound(sound);
        if (musicLoaded)
            Raylib.UnloadMusicStream(music);
        Raylib.CloseAudioDevice();
    }
}
