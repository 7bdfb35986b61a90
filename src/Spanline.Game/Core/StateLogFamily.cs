namespace Spanline.Game.Core;

/// <summary>The family a state logs under: the first word of its log lines, and which switch of the log settings turns them on.</summary>
public enum StateLogFamily
{
    Player,
    Level,
    UI,
    Camera,
}
