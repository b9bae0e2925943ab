namespace Tumbeli.Engine.Audio;

/// <summary>Interleaved signed 16-bit samples as a decoder produced them.</summary>
internal sealed record DecodedSound(short[] Samples, int Channels, int SampleRate);
