/*
 * Reads the sample format and length out of WAV bytes without decoding any samples, and builds
 * small WAV files in memory. Parse walks the chunks in file order, remembers the fields of the
 * format chunk, and returns at the first data chunk once Validate accepts those fields. Input it
 * cannot use ends in InvalidDataException, whose message gives the reason. Write16BitMono goes the
 * other way, putting a fixed 44-byte header before the samples. No state is kept between calls.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>The format and length of a RIFF/WAVE file (PCM 8 to 32 bit, or 32-bit float).</summary>
internal readonly struct WavInfo
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public int Channels { get; init; }
    public int SampleRate { get; init; }
    public int BitsPerSample { get; init; }
    public long SampleFrames { get; init; }

    public static WavInfo Parse(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF/WAVE file");

        int pos = 12;
        bool haveFormat = false;
        ushort format = 0, channels = 0, blockAlign = 0, bits = 0;
        uint rate = 0;
        // Each pass needs a full 8-byte chunk header, so a shorter tail ends the walk.
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(pos + 4, 4));
            int body = pos + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > wav.Length) throw new InvalidDataException("the format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 14, 2));
                // The extensible tag only says that the real code sits 24 bytes into the chunk
                // body, so that code replaces it before Validate compares formats.
                if (format == FormatExtensible && size >= 26 && body + 26 <= wav.Length)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(wav.Slice(body + 24, 2));
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException("the data chunk comes before the format chunk");
                // Must run before the result is built: it guarantees a nonzero blockAlign for the
                // division and a rate that fits an int. With 16-bit stereo, blockAlign is 4, so
                // 400 data bytes give 100 frames.
                Validate(format, channels, rate, blockAlign, bits);
                // A truncated file plays what it holds.
                long available = Math.Min(size, (long)wav.Length - body);
                return new WavInfo
                {
                    Channels = channels,
                    SampleRate = (int)rate,
                    BitsPerSample = bits,
                    SampleFrames = available / blockAlign,
                };
            }
            // Chunks are padded to even length, and the pad byte is not counted in size: a body at
            // 20 with size 5 leads to 26. The sum is a long because size can exceed an int.
            long next = (long)body + size + (size & 1);
            if (next > int.MaxValue) break;
            pos = (int)next;
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static void Validate(ushort format, ushort channels, uint rate, ushort blockAlign, ushort bits)
    {
        bool pcm = format == FormatPcm && bits is 8 or 16 or 24 or 32;
        bool flt = format == FormatFloat && bits == 32;
        if (!pcm && !flt) throw new InvalidDataException($"unsupported sample format {format} with {bits} bits");
        if (channels is < 1 or > 2) throw new InvalidDataException($"unsupported channel count {channels}");
        if (rate is < 1000 or > 192000) throw new InvalidDataException($"unsupported sample rate {rate}");
        // One frame holds one sample per channel, so 24-bit stereo must have 2 * 24 / 8 = 6.
        if (blockAlign != channels * bits / 8) throw new InvalidDataException($"block align {blockAlign} does not match the format");
    }

    /// <summary>A 16-bit mono PCM file from samples.</summary>
    public static byte[] Write16BitMono(ReadOnlySpan<short> samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44: three samples
        // make a 50-byte file and store 42 here.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + dataBytes));
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)sampleRate);
        // Bytes per second: the rate times the 2-byte frame written next.
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(sampleRate * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)dataBytes);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], samples[i]);
        return bytes;
    }
}
