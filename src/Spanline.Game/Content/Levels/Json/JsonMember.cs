namespace Spanline.Game.Content.Levels.Json;

/// <summary>One field of an object; the name's position is where an unknown field is reported.</summary>
internal sealed record JsonMember(string Name, TextPosition NamePosition, JsonNode Value);
