using System.Security.Cryptography;
using Spanline.Desktop.CommandLine;
using Spanline.Engine.Scene;

namespace Spanline.Desktop.Hosting;

/// <summary>The seed of the world's random source at launch.</summary>
public static class LaunchSeed
{
    /// <summary>
    /// The player's game draws new numbers at every launch, so a random level choice differs from run
    /// to run; autoplay keeps the fixed seed, so its routes play as they do in the tests.
    /// </summary>
    public static int For(CommandLineOptions options, Func<int> entropy) =>
        options.Autoplay ? WorldOptions.FixedRandomSeed : entropy();

    public static int FromEntropy() => RandomNumberGenerator.GetInt32(int.MaxValue);
}
