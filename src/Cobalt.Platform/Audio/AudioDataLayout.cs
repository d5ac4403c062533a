namespace Cobalt.Platform.Audio;

/// <summary>What a sound file's header says: format, frame count, and where the sample data starts and how long it is.</summary>
internal readonly record struct AudioDataLayout(int Channels, int Frequency, int Frames, int DataOffset, int DataLength);
