using Tumbeli.Engine.Audio;

namespace Tumbeli.Engine.Tests.Audio;

public sealed class VorbisDecodingTests
{
    [Fact]
    public void The_shipped_tone_decodes_to_its_length_level_and_pitch()
    {
        var sound = AudioDecoder.Decode(AudioFixtures.Tone440Ogg());

        Assert.Equal(1, sound.Channels);
        Assert.Equal(22050, sound.SampleRate);
        Assert.InRange(sound.Samples.Length, 5400, 5600);
        // A sine of amplitude 0.5 has an RMS of 0.354 of full scale; lossy coding keeps it close.
        double rms = Math.Sqrt(sound.Samples.Average(s => (double)s * s)) / 32767;
        Assert.InRange(rms, 0.30, 0.40);
        // A sine changes sign twice per period, so half the crossings divided by the seconds is
        // its pitch. About 220 crossings in 5512 samples (0.25 s) give 440 Hz.
        int crossings = 0;
        for (int i = 1; i < sound.Samples.Length; i++)
        {
            if ((sound.Samples[i - 1] < 0) != (sound.Samples[i] < 0))
                crossings++;
        }
        double frequency = crossings / 2.0 / (sound.Samples.Length / 22050.0);
        Assert.InRange(frequency, 420, 460);
    }

    [ProgramFact("oggenc")]
    public void A_stereo_file_made_by_oggenc_decodes()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tumbeli-ogg-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Half a second at 44100 Hz is 22050 frames, hence the range of 22000 to 22100 checked
            // after decoding.
            var left = WavBuilder.Sine(0.5f, 44100, 440, 0.5);
            var samples = new double[left.Length * 2];
            for (int i = 0; i < left.Length; i++)
                samples[2 * i] = left[i]; // right stays silent
            string wav = Path.Combine(folder, "stereo.wav");
            string ogg = Path.Combine(folder, "stereo.ogg");
            File.WriteAllBytes(wav, new WavBuilder { Channels = 2, SampleRate = 44100 }.Build(samples));
            Assert.Equal(0, AudioFixtures.Run("oggenc", "-Q", "-o", ogg, wav));

            var sound = AudioDecoder.Decode(File.ReadAllBytes(ogg));

            Assert.Equal(2, sound.Channels);
            Assert.Equal(44100, sound.SampleRate);
            Assert.InRange(sound.Samples.Length / 2, 22000, 22100);
            double leftEnergy = 0, rightEnergy = 0;
            for (int i = 0; i < sound.Samples.Length; i += 2)
            {
                leftEnergy += Math.Abs((double)sound.Samples[i]);
                rightEnergy += Math.Abs((double)sound.Samples[i + 1]);
            }
            // A ratio is used as coding may leave a little noise in the silent channel. Swapped
            // channels would fail it too.
            Assert.True(leftEnergy > 50 * rightEnergy, $"left {leftEnergy} right {rightEnergy}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Damaged_ogg_data_is_refused_as_invalid()
    {
        var good = AudioFixtures.Tone440Ogg();
        // Keeping the four signature bytes makes the data look like Ogg, so the refusal has to
        // come from reading what follows. The fixed seed repeats the same bytes on each run.
        var garbage = new byte[good.Length];
        "OggS"u8.CopyTo(garbage);
        new Random(7).NextBytes(garbage.AsSpan(4));
        // Forty bytes end inside the first Ogg page, before the Vorbis identification header is
        // complete.
        var headerOnly = good[..40];

        Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(garbage));
        Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(headerOnly));
    }

    // Inputs a coverage-guided fuzzer found: spliced files whose damaged pages once sent the Vorbis reader into an
    // endless resynchronization before it returned from its constructor.
    [Theory]
    [InlineData("hang1.ogg")]
    [InlineData("hang2.ogg")]
    [InlineData("hang3.ogg")]
    [InlineData("hang4.ogg")]
    [InlineData("hang5.ogg")]
    public async Task Files_with_damaged_pages_decode_their_intact_pages_or_are_refused_without_hanging(string name)
    {
        var bytes = AudioFixtures.Fixture(name);
        var decoding = Task.Run(() =>
        {
            try
            {
                return AudioDecoder.Decode(bytes).Channels;
            }
            catch (InvalidDataException)
            {
                return 0;
            }
        });
        var channels = await decoding.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.InRange(channels, 0, AudioDecoder.MaxChannels);
    }

    [Fact]
    public void A_damaged_page_between_intact_ones_is_left_out_and_the_sound_decodes_whole()
    {
        var good = AudioFixtures.Tone440Ogg();
        // The fixture's pages: identification (58 bytes), comments and codebooks, then the audio.
        var audioStart = 58 + 27 + good[58 + 26] + good.AsSpan(58 + 27, good[58 + 26]).ToArray().Sum(b => b);
        var damagedPage = good[..58];
        damagedPage[30] ^= 0x55;
        byte[] damaged = [.. good[..audioStart], .. damagedPage, .. "junk"u8, .. good[audioStart..]];

        Assert.Equal(AudioDecoder.Decode(good).Samples, AudioDecoder.Decode(damaged).Samples);
    }

    // Fuzzer-found headers whose comment lengths claim gigabytes: the Vorbis reader spent seconds reading texts that
    // are not there, more each time, so they are refused before it sees them. In the fourth the comment header is not
    // the stream's second packet, where the reader still takes it; in the fifth (spliced files) the reader joins its
    // packets otherwise than the pages say.
    [Theory]
    [InlineData("comments1.ogg")]
    [InlineData("comments2.ogg")]
    [InlineData("comments3.ogg")]
    [InlineData("comments4.ogg")]
    [InlineData("comments5.ogg")]
    public void A_comment_header_whose_lengths_run_past_its_end_is_refused(string name)
    {
        var bytes = AudioFixtures.Fixture(name);
        for (var i = 0; i < 3; i++)
        {
            var refusal = Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(bytes));
            Assert.Contains("comment header", refusal.Message, StringComparison.Ordinal);
        }
    }

    // Found by the fuzzer: a last page whose sample position lies far past what its packets hold sent the reader's
    // end trimming into an endless loop inside its sample reading.
    [Fact]
    public async Task A_sample_position_past_what_the_packets_hold_is_refused()
    {
        var bytes = AudioFixtures.Fixture("position1.ogg");
        var decoding = Task.Run(() => Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(bytes)));
        var refusal = await decoding.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Contains("impossible sample position", refusal.Message, StringComparison.Ordinal);
    }

    // Found by the fuzzer: setup headers declaring codebooks of millions of entries, whose tables the reader spent
    // seconds building for a file of 3 KB (1, 2), and headers ending inside a codebook's ordered lengths, past whose
    // end the reader read runs of nothing forever (3, 4).
    [Theory]
    [InlineData("codebook1.ogg")]
    [InlineData("codebook2.ogg")]
    [InlineData("codebook3.ogg")]
    [InlineData("codebook4.ogg")]
    public async Task A_codebook_far_past_what_encoders_write_or_cut_short_is_refused(string name)
    {
        var bytes = AudioFixtures.Fixture(name);
        var decoding = Task.Run(() => Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode(bytes)));
        var refusal = await decoding.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.Contains("codebook", refusal.Message, StringComparison.Ordinal);
    }
}
