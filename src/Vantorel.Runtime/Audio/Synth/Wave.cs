namespace Vantorel.Runtime.Audio.Synth;

/// <summary>Oscillator shapes of the synthesiser.</summary>
public enum Wave { Sine, Square, Triangle, Saw }
