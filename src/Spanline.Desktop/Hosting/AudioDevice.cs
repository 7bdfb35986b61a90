using Raylib_cs;
using Spanline.Desktop.Audio;
using Spanline.Engine.Logging;

namespace Spanline.Desktop.Hosting;

/// <summary>The sound device, when there is one. Every sound call checks <see cref="IsReady"/>: the game runs silently without it.</summary>
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool isReady) => IsReady = isReady;

    public bool IsReady { get; }

    /// <summary>
    /// Keeps libasound's errors off the console and sets the sound's latency: on the main thread before the
    /// window opens, since setenv beside another thread's getenv (the window's libraries read the
    /// environment as they load) is not safe.
    /// </summary>
    public static void PrepareEnvironment()
    {
        AlsaErrors.Silence();
        PulseLatency.ApplyDefault();
    }

    /// <summary>
    /// Opens the device on a worker thread, after <see cref="PrepareEnvironment"/>. Without one the log
    /// gets a single information line and nothing more: raylib's lines about the failure are dropped and
    /// libasound's kept off the console.
    /// </summary>
    public static Task<AudioDevice> StartOpening(Log log) => Task.Run(() => Open(log));

    private static AudioDevice Open(Log log)
    {
        RaylibLogBridge.Hold();
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        RaylibLogBridge.Release(keep: ready);
        if (!ready)
        {
            var alsa = AlsaErrors.Count > 0 ? $" (the sound library reported {AlsaErrors.Count} errors, the first in {AlsaErrors.FirstFunction ?? "an unnamed function"})" : string.Empty;
            log.Info($"No sound device{alsa}: the game plays without sound.");
        }

        return new AudioDevice(ready);
    }

    public void Dispose()
    {
        if (IsReady)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
