using Tumbeli.Engine.Audio;
using Tumbeli.Engine.Tests.Audio;

namespace Tumbeli.Engine.Tests.Robustness;

/// <summary>Damaged copies of a real Ogg Vorbis file: samples or a refusal, never another exception and never a hang.</summary>
public sealed class OggFuzzTests
{
    [Fact]
    public async Task Mutated_ogg_files_decode_or_are_refused_as_invalid()
    {
        var good = AudioFixtures.Tone440Ogg();
        var random = new Random(71);
        var cases = Enumerable.Range(0, 300).Select(_ => Mutate(good, random)).ToList();

        var decoding = Task.Run(() =>
        {
            var refused = 0;
            foreach (var bytes in cases)
            {
                try
                {
                    var sound = AudioDecoder.Decode(bytes);
                    Assert.InRange(sound.Channels, 1, AudioDecoder.MaxChannels);
                }
                catch (InvalidDataException)
                {
                    refused++;
                }
            }
            return refused;
        });

        // A decoder stuck in a loop shows as a timeout instead of a test run that never ends.
        var refused = await decoding.WaitAsync(TimeSpan.FromSeconds(20));
        Assert.InRange(refused, 1, cases.Count - 1);
    }

    // Headers (identification, comments, codebooks) fill the first pages; damage there and cut-off ends
    // are what a decoder must survive. The "OggS" mark is kept so the Vorbis reader is the one asked.
    private static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = (byte[])good.Clone();
        for (var n = random.Next(1, 6); n > 0; n--)
        {
            var at = random.Next(4, random.Next(3) == 0 ? bytes.Length : Math.Min(bytes.Length, 400));
            bytes[at] = random.Next(3) == 0 ? (byte)(bytes[at] ^ (1 << random.Next(8))) : (byte)random.Next(256);
        }
        return random.Next(3) == 0 ? bytes[..random.Next(4, bytes.Length + 1)] : bytes;
    }
}
