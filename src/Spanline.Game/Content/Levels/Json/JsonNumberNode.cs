namespace Spanline.Game.Content.Levels.Json;

/// <summary>A number; <see cref="Integer"/> is set only when the text is a whole number that fits 64 bits.</summary>
internal sealed class JsonNumberNode(string path, TextPosition position, double value, long? integer) : JsonNode(path, position)
{
    public double Value { get; } = value;

    public long? Integer { get; } = integer;

    public override string Description => "a number";
}
