using Spanline.Desktop.Play;
using Spanline.Game.Content;

namespace Spanline.Desktop.Hosting;

/// <summary>The game's content and its built scene, or the content fault that stops the program before its window is shown.</summary>
public sealed record StartedGame(GameContent? Content, MainScene? Scene, Exception? Refusal);
