using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using UI;

namespace Menu;

/// <summary>
/// Builds the start-up scene: the initializer first (it makes the services every later object uses), the game's logo
/// and name on the selected theme's sky, and the move on to the next scene.
/// </summary>
public static class StartupScene
{
    private const float LogoCentre = 1100f;
    private const float TitleCentre = 760f;
    private const float LoadingCentre = 200f;
    private static readonly Vector2 LogoSize = new(560f, 560f);

    public static void Build(Scene scene)
    {
        new GameObject(nameof(AppInitializer)).AddComponent<AppInitializer>();

        var canvas = UIFactory.CreateCanvas("Startup", UiStyle.ScreenLayer);
        // Escape answers a first start's question as its closing button does; otherwise it waits for the menu.
        canvas.Add<BackKey>()._onBack = static () => { };
        var sky = UIFactory.CreateImage("Sky", canvas, Runtime.Current.Sprites.Get("white"));
        sky.RectTransform.Stretch();
        sky.RaycastTarget = false;
        sky.GameObject.AddComponent<SelectedThemePicture>()._skyOnly = true;

        var logo = UIFactory.CreateImage("Logo", canvas, Runtime.Current.Sprites.Get(GameTitle.LogoSprite));
        logo.PreserveAspect = true;
        logo.RaycastTarget = false;
        logo.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, LogoCentre), LogoSize, UIAnchor.Center);

        var extent = new Vector2(1000f, 220f);
        var shadow = UiKit.Text("TitleShadow", canvas, null, UiStyle.TitleSize, UiStyle.TextShadow, bold: true, text: GameTitle.Text);
        shadow.RectTransform.Place(UIAnchor.Bottom, new Vector2(8f, TitleCentre - 10f), extent, UIAnchor.Center);
        var title = UiKit.Text("Title", canvas, null, UiStyle.TitleSize, UiStyle.Text, bold: true, text: GameTitle.Text);
        title.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, TitleCentre), extent, UIAnchor.Center);

        var loading = UiKit.Text("Loading", canvas, "IDS_LOADING", UiStyle.BodySize);
        loading.RectTransform.Place(UIAnchor.Bottom, new Vector2(0f, LoadingCentre), new Vector2(900f, 90f), UIAnchor.Center);

        new GameObject(nameof(NextScene)).AddComponent<NextScene>();
    }
}
