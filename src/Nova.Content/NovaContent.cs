using Nova.Engine;
using Nova.Game;

namespace Nova.Content;

/// <summary>Registers every authored scene, template and configuration asset of the game.</summary>
public static class NovaContent
{
    public const string FirstScene = "Start";

    public static void Register()
    {
        var scenes = Runtime.Current.Scenes;
        scenes.Register("Start", StartScene.Build);
        scenes.Register("Game", GameScene.Build);
        scenes.Register("sandbox", SandboxScene.Build);
        scenes.Register(StressScene.Name, StressScene.Build);
        GameContentCfg.Load();
        // Before the scene: the pool takes the reward dialog's entry template when it loads.
        ViewTemplates.Register();
        RewardViews.Wire();
        PreviewScenes.Register(scenes);
        EditorScenes.Register(scenes);
        scenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
    }
}
