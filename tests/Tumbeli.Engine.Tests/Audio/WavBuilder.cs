using System.Buffers.Binary;

namespace Tumbeli.Engine.Tests.Audio;

/// <summary>Writes WAVE files in code: any format tag, sample width and extra chunks, so tests can make broken ones too.</summary>
internal sealed class WavBuilder
{
    public ushort Format { get; init; } = 1;

    public int Bits { get; init; } = 16;

    public int Channels { get; init; } = 1;

    public int SampleRate { get; init; } = 22050;

    /// <summary>Writes the extensible header (format tag 0xFFFE) with <see cref="Format"/> in its sub-format.</summary>
    public bool Extensible { get; init; }

    /// <summary>Overrides the block size written in the header.</summary>
    public int? BlockAlign { get; init; }

    /// <summary>Writes this value as the data chunk's size instead of the real one.</summary>
    public uint? DataSizeField { get; init; }

    /// <summary>Chunks written between the format and the data chunk.</summary>
    public List<(string Id, byte[] Body)> ExtraChunks { get; } = [];

    /// <summary>A mono 16-bit file of a sine tone.</summary>
    public static byte[] Tone(float seconds, int sampleRate = 22050, double frequency = 440, double amplitude = 0.5) =>
        new WavBuilder { SampleRate = sampleRate }.Build(Sine(seconds, sampleRate, frequency, amplitude));

    /// <summary>Samples of a sine tone in -1..1.</summary>
    public static double[] Sine(float seconds, int sampleRate, double frequency, double amplitude)
    {
        var values = new double[(int)Math.Round(seconds * sampleRate)];
        for (int i = 0; i < values.Length; i++)
            values[i] = amplitude * Math.Sin(2 * Math.PI * frequency * i / sampleRate);
        return values;
    }

    /// <summary>The file for interleaved samples in -1..1, encoded as the header says.</summary>
    public byte[] Build(IReadOnlyList<double> samples)
    {
        int bytesPerSample = Bits / 8;
        var data = new byte[samples.Count * bytesPerSample];
        for (int i = 0; i < samples.Count; i++)
            Encode(samples[i], data.AsSpan(i * bytesPerSample, bytesPerSample));
        return BuildRaw(data);
    }

    /// <summary>The file around already encoded sample bytes.</summary>
    public byte[] BuildRaw(byte[] data)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        writer.Write(0u);
        writer.Write("WAVE"u8);

        writer.Write("fmt "u8);
        writer.Write(Extensible ? 40u : 16u);
        writer.Write(Extensible ? (ushort)0xFFFE : Format);
        writer.Write((ushort)Channels);
        writer.Write((uint)SampleRate);
        int blockAlign = BlockAlign ?? Channels * Bits / 8;
        writer.Write((uint)(SampleRate * blockAlign));
        writer.Write((ushort)blockAlign);
        writer.Write((ushort)Bits);
        if (Extensible)
        {
            writer.Write((ushort)22);
            writer.Write((ushort)Bits);
            writer.Write(Channels == 2 ? 3u : 4u);
            var guid = new byte[16];
            BinaryPrimitives.WriteUInt16LittleEndian(guid, Format);
            writer.Write(guid);
        }

        foreach (var (id, body) in ExtraChunks)
        {
            writer.Write(System.Text.Encoding.ASCII.GetBytes(id));
            writer.Write((uint)body.Length);
            writer.Write(body);
            if (body.Length % 2 == 1)
                writer.Write((byte)0);
        }

        writer.Write("data"u8);
        writer.Write(DataSizeField ?? (uint)data.Length);
        writer.Write(data);
        writer.Flush();
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(4), (uint)(bytes.Length - 8));
        return bytes;
    }

    private void Encode(double value, Span<byte> target)
    {
        if (Format == 3)
        {
            if (Bits == 32)
                BinaryPrimitives.WriteSingleLittleEndian(target, (float)value);
            else
                BinaryPrimitives.WriteDoubleLittleEndian(target, value);
            return;
        }
        switch (Bits)
        {
            case 8:
                target[0] = (byte)Math.Clamp(Math.Round(value * 127) + 128, 0, 255);
                break;
            case 16:
                BinaryPrimitives.WriteInt16LittleEndian(target, (short)Math.Clamp(Math.Round(value * 32767), -32768, 32767));
                break;
            case 24:
                int v24 = (int)Math.Clamp(Math.Round(value * 8388607), -8388608, 8388607);
                target[0] = (byte)v24;
                target[1] = (byte)(v24 >> 8);
                target[2] = (byte)(v24 >> 16);
                break;
            default:
                BinaryPrimitives.WriteInt32LittleEndian(target, (int)Math.Clamp(Math.Round(value * int.MaxValue), int.MinValue, int.MaxValue));
                break;
        }
    }
}
