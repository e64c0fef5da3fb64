/*
 * Selects the periodic shape SoundBuilder samples over each tone cycle.
 */
namespace Content.Sounds;

public enum Waveform
{
    Sine,
    Triangle,
    Square,
}
