/*
 * Checks that WAV data yields the right length and format, that damaged files are refused with a
 * telling message, and that pitch multipliers convert to octaves. The bad files are all derived
 * from one valid silent clip, except the one that is not WAV at all.
 */
using System.Text;
using Engine;

namespace Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void LengthComesFromTheDataChunk()
    {
        var clip = AudioClip.Silent("tap", 0.25f, 22050);
        Assert.Equal(0.25f, clip.Length, 4);
        Assert.Equal((1, 22050, 16), (clip.Channels, clip.SampleRate, clip.BitsPerSample));

        var reread = AudioClip.FromWav("again", clip.WavBytes.ToArray());
        Assert.Equal(clip.SampleFrames, reread.SampleFrames);
    }

    public static TheoryData<string, byte[]> BadFiles()
    {
        var good = AudioClip.Silent("x", 0.01f).WavBytes.ToArray();
        var eightChannels = (byte[])good.Clone();
        // Byte 22 of a standard WAV header starts the channel count.
        eightChannels[22] = 8;
        // The first 36 bytes end just before the data chunk's header.
        var noData = good[..36];
        var adpcm = (byte[])good.Clone();
        // Byte 20 starts the format tag, where 1 is plain PCM.
        adpcm[20] = 2;
        return new TheoryData<string, byte[]>
        {
            { "not a RIFF/WAVE", Encoding.ASCII.GetBytes("OggS and then some bytes") },
            { "channel count", eightChannels },
            { "no data chunk", noData },
            { "sample format", adpcm },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void MalformedFilesAreRefusedWithAReason(string reason, byte[] bytes)
    {
        var ex = Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("bad", bytes));
        Assert.Contains(reason, ex.Message);
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, -1f)]
    [InlineData(3f, 1f)]
    [InlineData(0.1f, -1f)]
    [InlineData(1.5f, 0.5849625f)]
    [InlineData(0f, -1f)]
    [InlineData(float.NaN, -1f)]
    public void PitchMultipliersMapOntoTheOctaveRange(float multiplier, float octaves)
    {
        // The result is log2 of the multiplier, held to -1 to 1: 3 would be about 1.58 and becomes
        // 1, while 0 and NaN give -1.
        Assert.Equal(octaves, AudioPitch.ToOctaves(multiplier), 5);
    }
}
