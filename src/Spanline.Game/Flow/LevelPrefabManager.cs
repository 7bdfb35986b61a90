namespace Spanline.Game.Flow;

/// <summary>The scene's level builder; a restart builds exactly as a fresh start does.</summary>
public sealed class LevelPrefabManager : LevelPrefabManagerBase
{
    public override void CreateLevel(bool isRestart) => base.CreateLevel(false);
}
