namespace Spanline.Game.Content.Levels.Json;

/// <summary>true, false or null: the level format has no field of these kinds, so only their description matters.</summary>
internal sealed class JsonLiteralNode(string path, TextPosition position, string description) : JsonNode(path, position)
{
    public override string Description { get; } = description;
}
