/*
 * Checks the generated sounds by decoding their WAV bytes into samples: the music loop must be
 * near silence at both ends and, at its default volume, peak below each interface sound.
 */
using System.Buffers.Binary;
using Copperkeep.Desktop.Platform;
using Copperkeep.Services;

namespace Copperkeep.Tests.Desktop;

public class SoundSynthTests
{
    private static short[] Samples(byte[] wav)
    {
        // The samples are read as 16-bit values after a 44-byte header, so sample i starts at byte
        // 44 + 2 * i.
        var samples = new short[(wav.Length - 44) / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i));
        return samples;
    }

    /// <summary>
    /// Widened to int first, because Math.Abs throws on the smallest short.
    /// </summary>
    private static int Peak(short[] samples) => samples.Max(s => Math.Abs((int)s));

    [Fact]
    public void The_music_loop_starts_and_ends_in_silence_so_it_loops_without_a_click()
    {
        var loop = Samples(SoundSynth.Loop());

        // Within a few hundredths of full scale at both ends: no step where the end meets the start.
        Assert.InRange(Math.Abs((int)loop[0]), 0, 300);
        Assert.InRange(Math.Abs((int)loop[^1]), 0, 300);
    }

    [Fact]
    public void At_its_default_volume_the_music_loop_is_quieter_than_every_interface_sound()
    {
        // The volume is a percentage; multiplying before dividing keeps the integer arithmetic
        // from dropping it to zero.
        var music = Peak(Samples(SoundSynth.Loop())) * AudioManager.defaultMusicVolume / 100;

        for (var i = 0; i < SoundSynth.SoundCount; i++)
            Assert.True(music < Peak(Samples(SoundSynth.Sound(i))), $"sound {i} is not louder than the music");
    }
}
