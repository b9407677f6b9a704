using BounceFlip.Engine;
using VuDorizir.UI;

namespace DataHolders;

/// <summary>Registers the game's object templates under their resource paths; hosts and tests call it once per engine.</summary>
public static class GameContent
{
    public static void RegisterTemplates()
    {
        var templates = Runtime.Current.Templates;
        templates.Register(PrefabsPaths.ScreenFader, ScreenFaderTemplate.Build);
        templates.Register(PrefabsPaths.TexturesRepository, TexturesRepositoryTemplate.Build);
        templates.Register(PrefabsPaths.SoundsRepository, SoundsRepositoryTemplate.Build);
    }
}
