namespace Spanline.Desktop.CommandLine;

/// <summary>The command line cannot be understood; the message names the flag or value at fault.</summary>
public sealed class CommandLineException(string message) : Exception(message);
