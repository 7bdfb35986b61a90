namespace Spanline.Engine.Json;

/// <summary>One field of an object; the name's position is where an unknown field is reported.</summary>
public sealed record JsonMember(string Name, TextPosition NamePosition, JsonNode Value);
