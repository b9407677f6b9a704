using BounceFlip.Engine;
using CoreGameplay;
using DataHolders;
using DevTools;
using Menu;
using Result;
using Shop;
using UI;
using UI.Windows;

namespace Managers;

/// <summary>
/// Every scene and object template of the game, registered in one place, scenes in build-index order. The host calls
/// <see cref="Register"/> once per engine, before it loads the first scene (<see cref="Startup"/>).
/// </summary>
public static class GameScenes
{
    public const string Startup = "startup";
    public const string Menu = "menu";
    public const string Gameplay = GameplayScene.Name;
    public const string Tutorial = "tutorial";
    public const string Result = ResultScene.Name;
    public const string Shop = "shop";

    public static void Register(Runtime engine)
    {
        RegisterTemplates(engine.Templates);

        var scenes = engine.Scenes;
        scenes.Register(Startup, 0, StartupScene.Build);
        scenes.Register(Menu, 1, MenuScene.Build);
        scenes.Register(Gameplay, GameplayScene.BuildIndex, BuildGameplay);
        scenes.Register(Tutorial, 3, TutorialScene.Build);
        ResultScene.Register(scenes);
        ShopScene.Register(scenes);
    }

    private static void RegisterTemplates(TemplateRegistry templates)
    {
        GameContent.RegisterTemplates();
        templates.Register(PrefabsPaths.DialogWindow, DialogWindowTemplate.Build);
        templates.Register(PrefabsPaths.DialogWindowButton, DialogWindowButtonTemplate.Build);
        templates.Register(PrefabsPaths.StickmanShop, StickmanShopTemplate.Build);
        templates.Register(PrefabsPaths.ThemeShop, ThemeShopTemplate.Build);
        templates.Register(PrefabsPaths.CoinsPack, CoinsPackTemplate.Build);
        templates.Register(PrefabsPaths.QuestView, QuestRowTemplate.Build);
        templates.Register(PrefabsPaths.ConfigEditor, ConfigEditorTemplate.Build);
        templates.Register(PrefabsPaths.ConfigValueEditorCell, ConfigValueEditorTemplate.Build);
    }

    // The game itself, with what the shell lays over it.
    private static void BuildGameplay(Scene scene)
    {
        GameplayScene.Build(scene);
        new GameObject(nameof(SpinKeys)).AddComponent<SpinKeys>();
        PauseLayer.Build();
    }
}
