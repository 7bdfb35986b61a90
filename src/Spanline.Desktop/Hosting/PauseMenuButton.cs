using Spanline.Engine.Visuals;

namespace Spanline.Desktop.Hosting;

/// <summary>A button of the paused picture. Its caption is asked for every frame, so a switch can show its state ("SOUND ON").</summary>
public sealed record PauseMenuButton(Func<string> Caption, ColorRGBA Color, Action Press);
