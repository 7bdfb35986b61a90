/*
 * Holds a JSON true, false or null as its own text, so telling them apart is a string comparison.
 */
namespace Spanline.Engine.Json;

/// <summary>true, false or null.</summary>
public sealed class JsonLiteralNode : JsonNode
{
    public const string Null = "null";
    public const string True = "true";
    public const string False = "false";

    /// <summary>
    /// The text is stored unchecked; StrictJsonReader passes one of the three constants.
    /// </summary>
    internal JsonLiteralNode(JsonNode? parent, string? name, int index, TextPosition position, string literal)
        : base(parent, name, index, position) => Literal = literal;

    /// <summary><see cref="True"/>, <see cref="False"/> or <see cref="Null"/>.</summary>
    public string Literal { get; }

    public bool IsNull => Literal == Null;

    public override string Description => Literal;
}
