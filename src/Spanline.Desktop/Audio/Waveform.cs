namespace Spanline.Desktop.Audio;

/// <summary>The shape of one period of an oscillator.</summary>
public enum Waveform
{
    Sine,

    /// <summary>Softer than a square and bright beside a sine; its overtones fall fast enough not to alias.</summary>
    Triangle,
}
