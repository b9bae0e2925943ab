/*
 * Feeds AudioDecoder WAVE files made by WavBuilder and checks the 16-bit samples or the refusal
 * that comes back. The well-formed cases cover sample formats, stereo order, extra chunks and an
 * overlong data size. The broken ones must end in an InvalidDataException, first with a named
 * reason for each handmade file, then for random damage, where decoding may also succeed.
 */
using Tumbeli.Engine.Audio;

namespace Tumbeli.Engine.Tests.Audio;

public sealed class WavDecodingTests
{
    /// <summary>
    /// Covers silence, both signs and nearly full scale in either direction, as interleaved values
    /// for WavBuilder.Build.
    /// </summary>
    private static readonly double[] Ramp = [0, 0.5, -0.5, 0.25, -1, 0.999];

    /// <summary>
    /// The last value is the allowed error in 16-bit units. One 8-bit step spans 256 of them: -1 is
    /// stored as byte 1, which is 127 steps below the midpoint 128, and 127 * 256 = 32512 is 255
    /// short of 32767. The wider formats only need room for rounding.
    /// </summary>
    [Theory]
    [InlineData(1, 8, false, 256)]
    [InlineData(1, 16, false, 1)]
    [InlineData(1, 24, false, 1)]
    [InlineData(1, 32, false, 1)]
    [InlineData(3, 32, false, 1)]
    [InlineData(3, 64, false, 1)]
    [InlineData(1, 16, true, 1)]
    [InlineData(3, 32, true, 1)]
    public void Every_supported_sample_kind_decodes_to_the_same_16_bit_values(ushort format, int bits, bool extensible, int tolerance)
    {
        var bytes = new WavBuilder { Format = format, Bits = bits, Extensible = extensible, SampleRate = 8000 }.Build(Ramp);

        var sound = AudioDecoder.Decode(bytes);

        Assert.Equal(1, sound.Channels);
        Assert.Equal(8000, sound.SampleRate);
        Assert.Equal(Ramp.Length, sound.Samples.Length);
        for (int i = 0; i < Ramp.Length; i++)
            Assert.InRange(sound.Samples[i], Ramp[i] * 32767 - tolerance, Ramp[i] * 32767 + tolerance);
    }

    [Fact]
    public void Stereo_keeps_its_interleaving_and_length_counts_frames()
    {
        // Left rises, right falls: a swap or a lost frame shows at once.
        var samples = new double[2 * 4410];
        for (int f = 0; f < 4410; f++)
        {
            samples[2 * f] = f / 4410.0;
            samples[2 * f + 1] = -f / 4410.0;
        }
        var bytes = new WavBuilder { Channels = 2, SampleRate = 44100 }.Build(samples);

        var sound = AudioDecoder.Decode(bytes);
        var clip = AudioClip.Create("stereo", sound.Samples, sound.Channels, sound.SampleRate);

        Assert.Equal(2, clip.Channels);
        // The 8820 interleaved samples make 4410 frames, and 4410 / 44100 Hz is 0.1 s. Counting
        // samples instead of frames would double both.
        Assert.Equal(4410, clip.Frames);
        Assert.Equal(0.1f, clip.Length, 4);
        Assert.True(sound.Samples[2 * 4000] > 0 && sound.Samples[2 * 4000 + 1] < 0);
        // The two channels were encoded from opposite values, and rounding is symmetric around
        // zero, so they must cancel exactly.
        Assert.Equal(-(int)sound.Samples[2 * 4000], (int)sound.Samples[2 * 4000 + 1]);
    }

    [Fact]
    public void Odd_sized_chunks_before_the_data_are_skipped_with_their_padding()
    {
        var builder = new WavBuilder();
        // WavBuilder adds a pad byte after this three-byte body without counting it in the chunk
        // size. A reader that ignores the padding would look for the next chunk one byte too
        // early.
        builder.ExtraChunks.Add(("LIST", [1, 2, 3]));
        builder.ExtraChunks.Add(("fact", [9, 9, 9, 9]));

        var sound = AudioDecoder.Decode(builder.Build(Ramp));

        Assert.Equal(Ramp.Length, sound.Samples.Length);
        // The second ramp value is 0.5, and 0.5 * 32767 = 16383.5 rounds to the even 16384. A
        // start off by one byte would not give this number.
        Assert.Equal(16384, (int)sound.Samples[1]);
    }

    [Fact]
    public void A_data_size_larger_than_the_file_keeps_the_whole_frames_that_are_there()
    {
        // Streaming writers leave 0xFFFFFFFF; a half frame at the end is dropped.
        var data = new byte[2 * 2 * 10 + 3];
        var bytes = new WavBuilder { Channels = 2, DataSizeField = uint.MaxValue }.BuildRaw(data);

        var sound = AudioDecoder.Decode(bytes);

        Assert.Equal(20, sound.Samples.Length);
    }

    public static TheoryData<string, byte[]> BrokenFiles()
    {
        var tone = WavBuilder.Tone(0.01f);
        // The RIFF header takes 12 bytes and the format chunk 8 + 16, so 36 bytes end just before
        // the data chunk.
        var noData = tone[..36];
        // This cut leaves 10 of the 16 bytes of the format body.
        var truncatedFormat = tone[..30];
        // Room for the RIFF header, one chunk header and a four-byte body. Byte 16 is the low byte
        // of the chunk size, so setting it to 4 makes the size match the body.
        var noFormat = new byte[12 + 8 + 4];
        tone.AsSpan(0, 12).CopyTo(noFormat);
        "data"u8.CopyTo(noFormat.AsSpan(12));
        noFormat[16] = 4;
        var avi = (byte[])tone.Clone();
        "AVI "u8.CopyTo(avi.AsSpan(8));
        // Each text must appear in the error message. The block size is set by hand where the
        // computed one would be off as well: 12 bits would give 1 and no channels would give 0.
        return new TheoryData<string, byte[]>
        {
            { "neither", "not a sound at all"u8.ToArray() },
            { "neither", avi },
            { "no data chunk", noData },
            { "too short", truncatedFormat },
            { "no format chunk", noFormat },
            { "format 2", new WavBuilder { Format = 2, Bits = 4 }.BuildRaw(new byte[16]) },
            { "12 bits", new WavBuilder { Bits = 12, BlockAlign = 2 }.BuildRaw(new byte[16]) },
            { "3 channels", new WavBuilder { Channels = 3 }.BuildRaw(new byte[12]) },
            { "0 channels", new WavBuilder { Channels = 0, BlockAlign = 2 }.BuildRaw(new byte[12]) },
            { "sample rate of 0", new WavBuilder { SampleRate = 0 }.BuildRaw(new byte[12]) },
            { "block size 3", new WavBuilder { BlockAlign = 3 }.BuildRaw(new byte[12]) },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_or_unsupported_files_are_refused_with_a_reason(string reason, byte[] bytes)
    {
        var error = Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(bytes));

        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Damaged_headers_give_samples_or_a_refusal_and_nothing_else()
    {
        var builder = new WavBuilder { Channels = 2, Bits = 24 };
        builder.ExtraChunks.Add(("LIST", [1, 2, 3]));
        var good = builder.Build(WavBuilder.Sine(0.01f, 22050, 440, 0.5));
        // The fixed seed makes a failing round repeatable.
        var random = new Random(11);
        for (int round = 0; round < 2000; round++)
        {
            var bytes = (byte[])good.Clone();
            // Chunk sizes, format fields and cut-off ends are where a reader goes wrong.
            for (int n = random.Next(1, 4); n > 0; n--)
                bytes[random.Next(12, 80)] = (byte)random.Next(256);
            // Damage and cuts both start at offset 12, so the RIFF and WAVE marks stay whole and
            // each round gets past them to the chunks. Offsets up to 79 reach through the chunk
            // headers into the first samples.
            bytes = bytes[..random.Next(12, bytes.Length + 1)];
            try
            {
                // Returning normally and InvalidDataException both pass. Another exception type is
                // not caught here and fails the test.
                AudioDecoder.Decode(bytes);
            }
            catch (InvalidDataException)
            {
            }
        }
    }
}
