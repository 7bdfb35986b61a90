namespace Spanline.Game.Core;

/// <summary>
/// Which level templates are played and in what order. Templates are data files in the content's
/// levels folder (content/levels/NN-name.json) loaded by the level code, so this group holds their
/// file names, in play order, rather than loaded templates; the same name may appear more than once.
/// </summary>
public sealed class LevelSystem
{
    private readonly IReadOnlyList<string> _levelPrefabs;
    private readonly eLevelSystem.Type _type;
    private int _currentLevelPrefabIndex;

    internal LevelSystem(ConfigSection section)
    {
        _levelPrefabs = section.FileNames("levelPrefabs", ".json");
        _type = section.Enum<eLevelSystem.Type>("type");
        _currentLevelPrefabIndex = section.Count("currentLevelPrefabIndex");
    }

    /// <summary>File names of the level templates within content/levels, in play order.</summary>
    public IReadOnlyList<string> LevelPrefabs => _levelPrefabs;

    public eLevelSystem.Type Type => _type;

    /// <summary>Index of the template to build next; set at run time and kept in memory only.</summary>
    public int CurrentLevelPrefabIndex
    {
        get => _currentLevelPrefabIndex;
        set => _currentLevelPrefabIndex = value;
    }

    /// <summary>The file name of the template at the current index, or null when the index is outside the list.</summary>
    public string? GetCurrentLevelPrefab() =>
        _currentLevelPrefabIndex >= 0 && _currentLevelPrefabIndex < _levelPrefabs.Count ? _levelPrefabs[_currentLevelPrefabIndex] : null;
}
