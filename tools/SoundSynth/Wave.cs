/*
 * Names the waveforms a recipe can ask an oscillator for.
 */
namespace SoundSynth;

internal enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}
