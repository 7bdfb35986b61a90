/*
 * Checks parsed JSON nodes one at a time and converts them to strings, numbers, points, colours or
 * enum-like choices. An absent node gives null and no problem, while a refused one gives null and
 * an entry in the shared problem list, so the result alone doesn't tell the two apart; List gives
 * a list in either case. Richer readers build on simpler ones: Point goes through Coordinate to
 * Number, Progress also uses Number, and Choice and Color start from Text, so a value refused
 * lower down is reported there once and passed up as null.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Spanline.Engine.Json;
using Spanline.Engine.Visuals;

namespace Spanline.Game.Content.Levels.Json;

/// <summary>Turns tree values into the level model's types, adding a problem for every value of the wrong kind.</summary>
internal sealed partial class ValueReader(JsonProblems problems)
{
    /// <summary>
    /// Far beyond any level, and small enough that distances between points stay finite and precise:
    /// a coordinate near the float's limit reads well but turns every length into infinity.
    /// </summary>
    public const float MaxCoordinate = 100_000f;

    private JsonProblems Problems { get; } = problems;

    /// <summary>
    /// An empty string is refused here, so Choice and Color never see one.
    /// </summary>
    public string? Text(JsonNode? node)
    {
        switch (node)
        {
            case null:
                return null;
            case JsonStringNode { Value.Length: 0 }:
                Problems.Add(node, "must not be empty");
                return null;
            case JsonStringNode text:
                return text.Value;
            default:
                Problems.Add(node, $"expected a string, found {node.Description}");
                return null;
        }
    }

    /// <summary>
    /// The order of the cases matters: the minimum is tested first, then the int range, and a
    /// number whose Integer is null falls through to the last case with the non-numbers.
    /// </summary>
    public int? WholeNumber(JsonNode? node, int minimum)
    {
        switch (node)
        {
            case null:
                return null;
            case JsonNumberNode { Integer: { } value } when value < minimum:
                Problems.Add(node, $"must be at least {minimum}, found {value}");
                return null;
            // The cast can't overflow: the case above has taken whatever lies below minimum,
            // itself an int, and this pattern caps the top.
            case JsonNumberNode { Integer: <= int.MaxValue } number:
                return (int)number.Integer.Value;
            case JsonNumberNode { Integer: not null }:
                Problems.Add(node, $"must be at most {int.MaxValue}");
                return null;
            default:
                Problems.Add(node, $"expected a whole number, found {Describe(node)}");
                return null;
        }
    }

    public float? Number(JsonNode? node)
    {
        switch (node)
        {
            case null:
                return null;
            // The test is made after narrowing to float, because a double such as 1e39 is finite
            // itself but becomes infinity as a float.
            case JsonNumberNode number when float.IsFinite((float)number.Value):
                return (float)number.Value;
            case JsonNumberNode:
                Problems.Add(node, "expected a finite number that fits a float");
                return null;
            default:
                Problems.Add(node, $"expected a number, found {node.Description}");
                return null;
        }
    }

    public float? Progress(JsonNode? node)
    {
        var value = Number(node);
        // Both ends are allowed, and a null from Number matches neither comparison, so a value
        // already reported isn't reported again.
        if (node is not null && value is < 0f or > 1f)
        {
            Problems.Add(node, $"a progress must be from 0 to 1, found {Format(value.Value)}");
            return null;
        }

        return value;
    }

    public Vector3? Point(JsonNode? node)
    {
        switch (node)
        {
            case null:
                return null;
            case JsonArrayNode { Items.Count: 3 } array:
                // All three coordinates are read before any is tested for null, so a point with
                // two bad ones yields two problems, each at its own node.
                var x = Coordinate(array.Items[0]);
                var y = Coordinate(array.Items[1]);
                var z = Coordinate(array.Items[2]);
                return x is null || y is null || z is null ? null : new Vector3(x.Value, y.Value, z.Value);
            case JsonArrayNode array:
                Problems.Add(node, $"expected a point [x, y, z], found an array of {array.Items.Count}");
                return null;
            default:
                Problems.Add(node, $"expected a point [x, y, z], found {node.Description}");
                return null;
        }
    }

    /// <summary>
    /// The limit applies to the absolute value and is itself allowed: 100000 and -100000 pass,
    /// 100001 is refused.
    /// </summary>
    private float? Coordinate(JsonNode node)
    {
        var value = Number(node);
        if (value is { } coordinate && Math.Abs(coordinate) > MaxCoordinate)
        {
            Problems.Add(node, $"a coordinate must be from {Format(-MaxCoordinate)} to {Format(MaxCoordinate)}, found {Format(coordinate)}");
            return null;
        }

        return value;
    }

    /// <summary>
    /// T is a struct so that T? can hold a real null; a refused text is then distinct from the
    /// first enum member, whose value is usually 0. The keys are the accepted spellings and are
    /// listed in the message in the dictionary's order.
    /// </summary>
    public T? Choice<T>(JsonNode? node, IReadOnlyDictionary<string, T> choices)
        where T : struct
    {
        var text = Text(node);
        if (node is null || text is null)
        {
            return null;
        }

        if (choices.TryGetValue(text, out var value))
        {
            return value;
        }

        Problems.Add(node, $"must be one of {string.Join(", ", choices.Keys.Select(k => $"\"{k}\""))}, found \"{text}\"");
        return null;
    }

    public ColorRGBA? Color(JsonNode? node)
    {
        var text = Text(node);
        if (node is null || text is null)
        {
            return null;
        }

        // The pattern runs before FromHex, so a name such as "red" or the short form "#FFF" ends
        // as a problem instead of reaching the conversion.
        if (!HexColour().IsMatch(text))
        {
            Problems.Add(node, $"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", found \"{text}\"");
            return null;
        }

        return ColorRGBA.FromHex(text);
    }

    /// <summary>The items that read well; an absent array gives none, a value that is no array gives a problem.</summary>
    public List<T> List<T>(JsonNode? node, Func<JsonNode, T?> readItem)
        where T : class
    {
        var items = new List<T>();
        switch (node)
        {
            case null:
                break;
            case JsonArrayNode array:
                foreach (var itemNode in array.Items)
                {
                    // A null item is dropped without a message, so readItem has to report its own
                    // problem. Later items move up, and an index in the result may differ from the
                    // one in the array.
                    if (readItem(itemNode) is { } item)
                    {
                        items.Add(item);
                    }
                }

                break;
            default:
                Problems.Add(node, $"expected an array, found {node.Description}");
                break;
        }

        return items;
    }

    /// <summary>
    /// Invariant culture keeps the decimal point in messages whatever the machine's settings: 0.5
    /// never becomes 0,5.
    /// </summary>
    public static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);

    public static string Format(Vector3 point) => $"[{Format(point.X)}, {Format(point.Y)}, {Format(point.Z)}]";

    /// <summary>
    /// Shows the number itself where it can, so 2.5 given for a whole number is quoted as 2.5; one
    /// too large for a double has no useful digits to show.
    /// </summary>
    private static string Describe(JsonNode node) =>
        node switch
        {
            JsonNumberNode { Value: var value } when double.IsFinite(value) => value.ToString(CultureInfo.InvariantCulture),
            JsonNumberNode => "a number out of range",
            _ => node.Description,
        };

    [GeneratedRegex("^#([0-9A-Fa-f]{6}|[0-9A-Fa-f]{8})$")]
    private static partial Regex HexColour();
}
