/*
 * Writes Markdown table lines to a given writer; Header has to come before the first Row for the
 * output to read as one table.
 */
using System.Globalization;

namespace Spanline.Bench;

/// <summary>The one table every measurement writes its figures into.</summary>
public static class BenchTable
{
    public static void Header(TextWriter output)
    {
        output.WriteLine("| measurement | value | unit |");
        output.WriteLine("| --- | ---: | --- |");
    }

    /// <summary>
    /// Invariant culture keeps the decimal point on every machine; 12.3456 prints as 12.346.
    /// </summary>
    public static void Row(TextWriter output, string measurement, double value, string unit) =>
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {measurement} | {value:0.###} | {unit} |"));
}
