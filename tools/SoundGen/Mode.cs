namespace Raftwright.SoundGen;

/// <summary>One ringing partial of a struck body: its frequency in Hz, its decay time in seconds and its level.</summary>
internal readonly record struct Mode(double Frequency, double Decay, double Gain = 1);
