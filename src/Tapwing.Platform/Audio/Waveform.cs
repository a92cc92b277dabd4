/*
 * Selects the formula ClipSynth computes samples with.
 */
namespace Tapwing.Platform;

/// <summary>
/// Values without a case in ClipSynth.Wave become sines.
/// </summary>
public enum Waveform { Sine, Square, Triangle, Saw }
