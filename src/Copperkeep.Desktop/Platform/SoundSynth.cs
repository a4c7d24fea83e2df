using System.Buffers.Binary;

namespace Copperkeep.Desktop.Platform;

/// <summary>Makes the game's short interface sounds and its calm loop as 16-bit mono WAV files in memory.</summary>
internal static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>How many distinct interface sounds there are; higher numbers wrap around.</summary>
    public const int SoundCount = 9;

    /// <summary>Sound <paramref name="index"/>: clicks, pops and chimes of different pitch; the last a soft twinkle that repeats.</summary>
    public static byte[] Sound(int index)
    {
        var samples = (index % SoundCount) switch
        {
            0 => Tone([880], 0.06f, 0.5f, decay: 60),
            1 => Tone([660], 0.07f, 0.5f, decay: 50),
            2 => Tone([523, 784], 0.18f, 0.4f, decay: 18),
            3 => Tone([392], 0.09f, 0.45f, decay: 40),
            4 => Tone([180, 190], 0.16f, 0.35f, decay: 14),
            5 => Tone([659, 988, 1319], 0.35f, 0.3f, decay: 9),
            6 => Tone([1175], 0.05f, 0.35f, decay: 80),
            7 => Tone([587, 880], 0.25f, 0.3f, decay: 12),
            // Fades out to silence before it ends, so that a restart after it is not heard as a seam.
            _ => Tone([1568, 2093], 1.6f, 0.35f, decay: 3),
        };
        return Wav(samples);
    }

    /// <summary>A gentle arpeggio over four chords, about 13 seconds, that loops without a seam.</summary>
    public static byte[] Loop()
    {
        int[][] chords = [[262, 330, 392], [220, 262, 330], [175, 220, 262], [196, 247, 294]];
        const float noteSeconds = 0.4f;
        var perNote = (int)(SampleRate * noteSeconds);
        var samples = new float[chords.Length * 8 * perNote];
        var at = 0;
        foreach (var chord in chords)
        {
            for (var step = 0; step < 8; step++)
            {
                var note = Tone([chord[step % 3] * (step >= 4 ? 2 : 1)], noteSeconds, 0.18f, decay: 5);
                note.CopyTo(samples, at);
                at += perNote;
            }
        }
        return Wav(samples);
    }

    private static float[] Tone(int[] frequencies, float seconds, float volume, float decay)
    {
        var count = (int)(SampleRate * seconds);
        var samples = new float[count];
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var attack = MathF.Min(1, t * 400);
            var release = MathF.Min(1, (count - i) / (SampleRate * 0.01f));
            var envelope = attack * release * MathF.Exp(-decay * t);
            var value = 0f;
            // Notes of a chord follow one another quickly, like a plucked arpeggio.
            for (var n = 0; n < frequencies.Length; n++)
            {
                var start = n * seconds / (frequencies.Length * 2);
                if (t >= start)
                    value += MathF.Sin(2 * MathF.PI * frequencies[n] * (t - start)) + 0.25f * MathF.Sin(4 * MathF.PI * frequencies[n] * (t - start));
            }
            samples[i] = volume * envelope * value / frequencies.Length;
        }
        return samples;
    }

    private static byte[] Wav(float[] samples)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], (short)(Math.Clamp(samples[i], -1, 1) * short.MaxValue));
        return bytes;
    }
}
