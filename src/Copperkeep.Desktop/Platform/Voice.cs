using Raylib_cs;

namespace Copperkeep.Desktop.Platform;

/// <summary>One sound source of <see cref="RaylibAudio"/>: its aliases of every sound and what it plays now.</summary>
internal sealed class Voice(Sound[] sounds)
{
    public Sound[] Sounds { get; } = sounds;
    public Sound? Current { get; set; }
    public bool Looping { get; set; }
    public bool Paused { get; set; }

    public void Stop()
    {
        if (Current is { } sound)
            Raylib.StopSound(sound);
        Current = null;
        Looping = false;
        Paused = false;
    }
}
