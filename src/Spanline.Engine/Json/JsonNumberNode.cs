namespace Spanline.Engine.Json;

/// <summary>A number; <see cref="Integer"/> is set only when the text is a whole number that fits 64 bits.</summary>
public sealed class JsonNumberNode : JsonNode
{
    internal JsonNumberNode(JsonNode? parent, string? name, int index, TextPosition position, double value, long? integer)
        : base(parent, name, index, position)
    {
        Value = value;
        Integer = integer;
    }

    public double Value { get; }

    public long? Integer { get; }

    public override string Description => "a number";
}
