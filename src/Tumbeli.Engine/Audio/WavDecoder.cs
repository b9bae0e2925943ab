using System.Buffers.Binary;

namespace Tumbeli.Engine.Audio;

/// <summary>Reads RIFF WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits, plain or extensible.</summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Whether the bytes start like a WAVE file.</summary>
    public static bool LooksLikeWav(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 12 && bytes[..4].SequenceEqual("RIFF"u8) && bytes.Slice(8, 4).SequenceEqual("WAVE"u8);

    /// <summary>Decodes the samples; throws <see cref="InvalidDataException"/> when the file is broken or of an unsupported kind.</summary>
    public static DecodedSound Decode(ReadOnlySpan<byte> bytes)
    {
        if (!LooksLikeWav(bytes))
            throw new InvalidDataException("not a WAVE file");
        ushort format = 0;
        int channels = 0, sampleRate = 0, blockAlign = 0, bits = 0;
        bool haveFormat = false;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;

        long position = 12;
        while (position + 8 <= bytes.Length)
        {
            var id = bytes.Slice((int)position, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice((int)position + 4, 4));
            int start = (int)position + 8;
            // Writers that stream often leave the size of the last chunk too large (or 0xFFFFFFFF): keep what is there.
            int length = (int)Math.Min(size, bytes.Length - start);
            var body = bytes.Slice(start, length);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16)
                    throw new InvalidDataException("format chunk is too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(body[4..]), int.MaxValue);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(body[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format == FormatExtensible)
                {
                    if (body.Length < 40)
                        throw new InvalidDataException("extensible format chunk is too short");
                    // The first two bytes of the sub-format GUID are the real format tag.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                }
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8) && !haveData)
            {
                data = body;
                haveData = true;
            }
            // Chunks are padded to an even length.
            position = start + size + (size & 1);
        }

        if (!haveFormat)
            throw new InvalidDataException("no format chunk");
        if (!haveData)
            throw new InvalidDataException("no data chunk");
        AudioDecoder.CheckShape(channels, sampleRate);
        int bytesPerSample = bits / 8;
        bool supported = format switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported)
            throw new InvalidDataException($"format {format} with {bits} bits per sample is not supported");
        if (blockAlign != channels * bytesPerSample)
            throw new InvalidDataException($"block size {blockAlign} does not match {channels} channels of {bits} bits");

        int frames = data.Length / blockAlign;
        var samples = new short[frames * channels];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = ReadSample(data.Slice(i * bytesPerSample, bytesPerSample), format);
        return new DecodedSound(samples, channels, sampleRate);
    }

    private static short ReadSample(ReadOnlySpan<byte> s, ushort format)
    {
        if (format == FormatFloat)
        {
            return s.Length == 4
                ? AudioDecoder.FromFloat(BinaryPrimitives.ReadSingleLittleEndian(s))
                : AudioDecoder.FromFloat(BinaryPrimitives.ReadDoubleLittleEndian(s));
        }
        // Wider integer samples keep their top 16 bits; 8-bit samples are unsigned around 128.
        return s.Length switch
        {
            1 => (short)((s[0] - 128) << 8),
            2 => BinaryPrimitives.ReadInt16LittleEndian(s),
            3 => (short)(s[1] | (s[2] << 8)),
            _ => (short)(s[2] | (s[3] << 8)),
        };
    }
}
