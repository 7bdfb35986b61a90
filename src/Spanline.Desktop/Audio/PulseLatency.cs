using Spanline.Desktop.Hosting;

namespace Spanline.Desktop.Audio;

/// <summary>
/// How far ahead the sound is buffered when it goes through PulseAudio. The sound library asks for
/// about 10 ms, which a busy machine cannot keep fed: every late refill is a click. 60 ms keeps the
/// music clean under heavy load and is still close enough to the moment for the effects. The player's
/// own PULSE_LATENCY_MSEC, when set, wins.
/// </summary>
public static class PulseLatency
{
    public const string Variable = "PULSE_LATENCY_MSEC";
    public const string Milliseconds = "60";

    /// <summary>Sets the variable where the PulseAudio client library reads it, unless it is set already.</summary>
    public static void ApplyDefault()
    {
        if (OperatingSystem.IsLinux())
        {
            NativeEnvironment.SetDefault(Variable, Milliseconds);
        }
    }
}
