using Raylib_cs;
using Spanline.Engine.Logging;

namespace Spanline.Desktop.Hosting;

/// <summary>The sound device, when there is one. Every sound call checks <see cref="IsReady"/>: the game runs silently without it.</summary>
public sealed class AudioDevice : IDisposable
{
    private AudioDevice(bool isReady) => IsReady = isReady;

    public bool IsReady { get; }

    public static AudioDevice Open(Log log)
    {
        Raylib.InitAudioDevice();
        var ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            log.Warning("No sound device: the game runs without sound.");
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
