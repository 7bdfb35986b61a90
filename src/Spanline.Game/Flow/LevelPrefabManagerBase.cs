using Spanline.Engine.Scene;
using Spanline.Game.Content;
using Spanline.Game.Core;
using Spanline.Game.Level;

namespace Spanline.Game.Flow;

/// <summary>
/// Owns the one live level instance: destroys the old one at once and clones the template that the
/// configuration's current index names.
/// </summary>
public class LevelPrefabManagerBase : Component
{
    private LevelTemplateRegistry? _levelTemplates;

    /// <summary>The live level instance; null before the first build, and a destroyed one counts as none.</summary>
    public LevelPrefab? CurrentLevelPrefab { get; private set; }

    /// <summary>Scene set-up: the templates that the configuration's file names resolve to. Game code never calls it.</summary>
    public void SetLevelTemplates(LevelTemplateRegistry levelTemplates) => _levelTemplates = levelTemplates;

    /// <summary>Rebuilds the level; the flag is not used here.</summary>
    public virtual void CreateLevel(bool isRestart)
    {
        if (IsAlive(CurrentLevelPrefab))
        {
            World.Destroy(CurrentLevelPrefab!.SceneObject);
        }

        var templateName = GameConfig.Instance?.LevelSystem.GetCurrentLevelPrefab();
        if (templateName is null)
        {
            return;
        }

        var template = _levelTemplates?.Find(templateName);
        if (template is null)
        {
            Log.Error("No level template is registered under the name '" + templateName + "'.");
            return;
        }

        CurrentLevelPrefab = template.Clone(World);
    }
}
