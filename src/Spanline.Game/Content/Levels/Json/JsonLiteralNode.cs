namespace Spanline.Game.Content.Levels.Json;

/// <summary>true, false or null: the level format has no field of these kinds, so only what they are matters.</summary>
internal sealed class JsonLiteralNode(string path, TextPosition position, string literal) : JsonNode(path, position)
{
    public const string Null = "null";

    public bool IsNull => literal == Null;

    public override string Description => literal;
}
