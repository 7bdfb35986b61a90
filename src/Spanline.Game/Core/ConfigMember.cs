namespace Spanline.Game.Core;

/// <summary>A named member of a JSON object in a configuration file.</summary>
internal readonly record struct ConfigMember(string Name, int Line, ConfigNode Value);
