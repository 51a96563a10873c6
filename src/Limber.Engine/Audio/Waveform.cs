/*
 * Selects which periodic shape AudioSynth evaluates for each tone sample.
 */
namespace Limber.Engine;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}
