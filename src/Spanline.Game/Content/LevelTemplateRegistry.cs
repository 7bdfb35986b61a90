using Spanline.Game.Content.Levels;

namespace Spanline.Game.Content;

/// <summary>Resolves the template names of the configuration's level list to their recipes.</summary>
public sealed class LevelTemplateRegistry
{
    private readonly Dictionary<string, ILevelTemplate> _templates = new(StringComparer.Ordinal);

    /// <summary>A registry of the loaded level files, each under its file name as the configuration lists it.</summary>
    public static LevelTemplateRegistry FromLibrary(LevelLibrary library)
    {
        var registry = new LevelTemplateRegistry();
        foreach (var level in library.Levels)
        {
            registry.Add(new LevelRecipe(Path.GetFileName(level.File), level.Definition));
        }

        return registry;
    }

    /// <summary>Registers a template under its name; a second template of the same name is refused.</summary>
    public void Add(ILevelTemplate template)
    {
        if (!_templates.TryAdd(template.Name, template))
        {
            throw new ArgumentException("A level template named '" + template.Name + "' is already registered.", nameof(template));
        }
    }

    /// <summary>The template registered under <paramref name="name"/>, or null.</summary>
    public ILevelTemplate? Find(string name) => _templates.GetValueOrDefault(name);
}
