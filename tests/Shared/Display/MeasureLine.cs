using System.Globalization;

namespace Spanline.Tests.Shared.Display;

/// <summary>
/// Reads the line the program prints under --measure: "measure name=value name=value ...". It lives beside the
/// virtual display because everything that reads the line (the window tests, the window measurement of the bench)
/// compiles this folder.
/// </summary>
public static class MeasureLine
{
    private const string Start = "measure ";

    /// <summary>Whether <paramref name="line"/>, a line of the program's standard output, is its measure line.</summary>
    public static bool Is(string line) => line.StartsWith(Start, StringComparison.Ordinal);

    /// <summary>The line's fields by name, in the order printed.</summary>
    /// <exception cref="FormatException">The line is not a measure line, or a field is not name=number or repeats a name.</exception>
    public static Dictionary<string, double> Parse(string line)
    {
        if (!Is(line))
        {
            throw new FormatException($"Not a measure line: '{line}'.");
        }

        var fields = new Dictionary<string, double>();
        foreach (var field in line[Start.Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var equals = field.IndexOf('=', StringComparison.Ordinal);
            if (equals <= 0
                || !double.TryParse(field.AsSpan(equals + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                || !fields.TryAdd(field[..equals], value))
            {
                throw new FormatException($"The measure line's field '{field}' is not name=number, or repeats a name: '{line}'.");
            }
        }

        return fields;
    }
}
