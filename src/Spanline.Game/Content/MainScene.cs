using Spanline.Engine.Scene;
using Spanline.Game.Flow;
using Spanline.Game.UI;
using RealCamera = Spanline.Engine.Visuals.Camera;

namespace Spanline.Game.Content;

/// <summary>What <see cref="MainSceneBuilder.Build"/> made: the managers, the UI, the two world roots, the real camera and the player's settings.</summary>
public sealed record MainScene(
    GameManager GameManager,
    LevelPrefabManager LevelPrefabManager,
    StorageManager StorageManager,
    AnalyticManager AnalyticManager,
    UIScene UI,
    SceneObject MenuWorld,
    SceneObject PlayWorld,
    RealCamera Camera,
    SettingsManager Settings);
