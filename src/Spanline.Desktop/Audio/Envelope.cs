namespace Spanline.Desktop.Audio;

/// <summary>
/// The loudness of a part over its samples: a linear rise over the attack, then a fall as
/// (1 - t)^fall that reaches exactly zero at the part's end.
/// </summary>
public readonly struct Envelope
{
    private readonly float _perSample;
    private readonly float _attackPerSample;
    private readonly float _fall;

    public Envelope(int count, float attackSeconds, float fall)
    {
        _perSample = 1f / Math.Max(count, 1);
        _attackPerSample = 1f / Math.Max(1f, attackSeconds * Synth.SampleRate);
        _fall = fall;
    }

    public float At(int sample)
    {
        var rise = MathF.Min(1f, sample * _attackPerSample);
        var left = 1f - sample * _perSample;
        var shape = _fall switch
        {
            1f => left,
            2f => left * left,
            3f => left * left * left,
            4f => left * left * (left * left),
            _ => MathF.Pow(left, _fall),
        };
        return rise * shape;
    }
}
