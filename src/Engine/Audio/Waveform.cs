// Oscillator shapes of the synthesiser.
namespace Trenchfire.Engine;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
}
