namespace BounceFlip.Engine.Audio;

/// <summary>A WAV file's sample format and where its samples lie in the file (whole frames only).</summary>
internal readonly record struct WavLayout(int Channels, int SampleRate, int Bits, long DataOffset, long DataLength);
