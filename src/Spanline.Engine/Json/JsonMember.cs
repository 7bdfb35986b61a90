namespace Spanline.Engine.Json;

/// <summary>One field of an object; the name's position is where an unknown field is reported.</summary>
public readonly record struct JsonMember(string Name, TextPosition NamePosition, JsonNode Value);
