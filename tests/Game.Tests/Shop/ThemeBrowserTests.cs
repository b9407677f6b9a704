/*
 * Checks the theme browser, where one picture at a time slides past and the panel below shows a
 * theme as owned, buyable or locked. Most tests call Open, which prepares the player state and
 * then builds the browser in a bare scene; one uses the browser inside the shop instead.
 * ScrollTheme and TopArrowScroll start slides that need stepped time to finish, and presses made
 * meanwhile are dropped, so tests wait out a slide before the next one. Arriving at an owned theme
 * by a plain step selects it, while the long jump back does not.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using DataHolders;
using Enums;
using Shop;
using UI;

namespace BounceFlip.Game.Tests.Shop;

public sealed class ThemeBrowserTests : IDisposable
{
    // Owned, buyable, locked, locked; a jump back to the highest owned theme; back, on and back again.
    private static readonly int[] SlideDirections = [1, 1, 1, 1, -1, -1, 1, -1];
    private readonly ShopHost _shop = new();
    /// <summary>
    /// Filled by Open, or by the test itself when the browser comes from the shop scene. Page and
    /// ShownPictures fail before that.
    /// </summary>
    private ThemesSwitcher _switcher = null!;

    public void Dispose() => _shop.Dispose();

    /// <summary>
    /// Builds the browser on a chosen selection. Ownership and selection are set before the scene
    /// loads, so the browser starts from them. It can be called again in one test; the new scene
    /// then supplies a new _switcher.
    /// </summary>
    private void Open(Theme selected = Theme.Classic, params Theme[] owned)
    {
        // The check keeps a theme from being listed twice: a new player already owns Classic, and
        // a test may pass it again.
        foreach (var theme in owned)
            if (!_shop.State.OwnedThemes.Contains(theme)) _shop.State.OwnedThemes.Add(theme);
        _shop.State.SelectedTheme.Value = selected;
        _shop.Host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            _switcher = ThemeBrowserView.Build(UIFactory.Create("Content", canvas).Stretch(60f, 60f, 60f, 200f));
        });
        _shop.Host.Step(2);
    }

    /// <summary>
    /// Finds the arrow for a direction, -1 back or 1 onward, hidden or not. The hierarchy walk is
    /// needed for an arrow that has been switched off.
    /// </summary>
    private AreaScrollButton Arrow(int dir)
        => EngineObject.FindObjectsOfType<AreaScrollButton>().Concat(Inactive<AreaScrollButton>()).First(a => a._dir == dir);

    /// <summary>
    /// Walks down from the scene's root objects, so objects that are switched off are found. Active
    /// ones are returned too, despite the name.
    /// </summary>
    private static IEnumerable<T> Inactive<T>() where T : class
    {
        var roots = new List<GameObject>();
        Runtime.Current.Scenes.GetRoots(roots);
        return roots.SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true));
    }

    private static string ThemeName => EngineObject.FindObjectOfType<ThemeNameLabel>()!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Counts the pictures switched on under the switcher. At rest it should be 1, as the one that
    /// left is switched off.
    /// </summary>
    private int ShownPictures => _switcher.Transform.Children.Count(c => c.GameObject.ActiveSelf);

    private ThemeContentController Panels => EngineObject.FindObjectOfType<ThemeContentController>()!;

    /// <summary>
    /// Pages onward and waits a little longer than one slide each time, since a press during a
    /// slide would be lost. Passing over an owned theme selects it, so a test that cares about the
    /// selection must set it again afterwards.
    /// </summary>
    private void Page(int times)
    {
        for (var i = 0; i < times; i++)
        {
            _switcher.ScrollTheme(1);
            _shop.Host.StepSeconds(ThemesSwitcher.StepSeconds + 0.05f);
        }
    }

    [Fact]
    public void The_arrows_name_their_themes_and_hide_before_the_first_and_after_the_last()
    {
        Open();
        Assert.False(Arrow(-1).GameObject.ActiveSelf);
        Assert.True(Arrow(1).GameObject.ActiveSelf);
        Assert.Equal("Moonlight", Arrow(1)._themeName!.Text);

        // Opens a second browser in the same host, now with all themes owned and the last one
        // selected.
        Open(Theme.Hollywood, Enum.GetValues<Theme>());
        Assert.Equal(Theme.Hollywood, _switcher.CurrentTheme);
        Assert.False(Arrow(1).GameObject.ActiveSelf);
        Assert.Equal("Rome", Arrow(-1)._themeName!.Text);
        // There is nothing after the last theme, so no slide may start even when the call bypasses
        // the hidden arrow.
        _switcher.ScrollTheme(1);
        Assert.False(_switcher.IsScrolling);
    }

    [Fact]
    public void Paging_onto_an_owned_theme_selects_it_and_onto_one_not_owned_keeps_the_selection()
    {
        Open(Theme.Classic, Theme.Moonlight);
        Page(1);
        Assert.Equal(Theme.Moonlight, _switcher.CurrentTheme);
        Assert.Equal(Theme.Moonlight, _shop.State.SelectedTheme.Value);
        Page(1);
        Assert.Equal(Theme.Gymnasium, _switcher.CurrentTheme);
        Assert.Equal(Theme.Moonlight, _shop.State.SelectedTheme.Value);
        // Gymnasium follows the owned Moonlight, so it is buyable. The theme after it is locked
        // until Gymnasium is bought.
        Assert.True(Panels._purchaseContent!.ActiveSelf);
        Page(1);
        Assert.True(Panels._lockedContent!.ActiveSelf);
        Assert.False(Panels._purchaseContent.ActiveSelf);
        // The message uses the display name "Gym", which differs from the enumeration's Gymnasium.
        Assert.Equal("Unlock Gym first", Panels._lockedInfo!.Text);
    }

    [Fact]
    public void Presses_during_a_slide_are_ignored_for_both_arrows_and_one_picture_remains_after_it()
    {
        Open(Theme.Classic, Theme.Moonlight, Theme.Gymnasium);
        _switcher.ScrollTheme(1);
        _shop.Host.StepSeconds(0.3f);
        // The name bar names the picture sliding in, not the one leaving.
        Assert.Equal("Moonlight", ThemeName);
        // Both presses fall 0.3 s into the slide. CurrentTheme still says Classic, as it changes
        // only when a slide ends.
        _switcher.ScrollTheme(1);
        _switcher.TopArrowScroll();
        Assert.Equal(Theme.Classic, _switcher.CurrentTheme);
        // At 0.8 s in all the slide is over. A remembered press would show here as another slide
        // or another theme.
        _shop.Host.StepSeconds(0.5f);
        Assert.False(_switcher.IsScrolling);
        Assert.Equal(Theme.Moonlight, _switcher.CurrentTheme);
        _shop.Host.Step();
        Assert.Equal(1, ShownPictures);
        // The container is shifted by the opposite of the picture's own position, which brings the
        // picture to the middle: a picture at 500 needs the container at -500.
        Assert.Equal(-_switcher._mainRenderer!.RectTransform.AnchoredPosition.Y, ((RectTransform)_switcher.Transform).AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_top_arrow_jumps_from_a_locked_theme_straight_to_the_highest_owned_one_without_selecting_it()
    {
        Open(Theme.Classic, Theme.Moonlight, Theme.Gymnasium);
        // Six steps from Classic end on Paris, beyond Gymnasium, the highest owned theme. On the
        // way Moonlight and Gymnasium were selected.
        Page(6);
        Assert.Equal(Theme.Paris, _switcher.CurrentTheme);
        // Puts the selection back, so that a jump that wrongly selected Gymnasium would be
        // noticed.
        _shop.State.SelectedTheme.Value = Theme.Classic;

        _switcher.TopArrowScroll();
        // The jump takes 1 s however many places it covers: still moving at 0.9 s, finished at
        // 1.05 s.
        _shop.Host.StepSeconds(0.9f);
        Assert.True(_switcher.IsScrolling);
        // While sliding, the name bar already gives the theme being jumped to, not those passed on
        // the way.
        Assert.Equal("Gym", ThemeName);
        _shop.Host.StepSeconds(0.15f);
        Assert.Equal(Theme.Gymnasium, _switcher.CurrentTheme);
        Assert.Equal(Theme.Classic, _shop.State.SelectedTheme.Value);
        _shop.Host.Step();
        Assert.Equal(1, ShownPictures);
        Assert.Equal("Gym", ThemeName);

        // From the buyable theme just after it: one place back, still in a 1 s slide.
        Page(1);
        _switcher.TopArrowScroll();
        _shop.Host.StepSeconds(0.9f);
        Assert.True(_switcher.IsScrolling);
        _shop.Host.StepSeconds(0.15f);
        Assert.Equal(Theme.Gymnasium, _switcher.CurrentTheme);

        // From an owned theme it is a plain step back, which selects.
        _switcher.TopArrowScroll();
        _shop.Host.StepSeconds(ThemesSwitcher.StepSeconds + 0.05f);
        Assert.Equal(Theme.Moonlight, _shop.State.SelectedTheme.Value);
    }

    [Fact]
    public void Exactly_the_price_unlocks_selects_and_saves_the_theme_and_the_panel_turns_to_owned_without_a_slide()
    {
        // PriceOf can return null, hence Value; for Moonlight the host has set 750.
        var price = ThemeOrder.PriceOf(Theme.Moonlight)!.Value;
        _shop.State.Coins.Value = price;
        Open();
        Page(1);
        // Waits until the longest delay and the pop animation are over, because the click aims at
        // the centre of the button's bounds on screen.
        _shop.Host.StepSeconds(ThemeContentController.PopDelayMax + ThemeContentController.PopSeconds);
        var unlock = EngineObject.FindObjectOfType<ThemeUnlockButton>()!;
        Assert.Equal(ShopLook.Digits(price), unlock.GetComponentInChildren<Label>()!.Text);

        _shop.Click(unlock.GetComponent<Button>()!);

        Assert.Equal(0, _shop.State.Coins.Value);
        Assert.Equal(Theme.Moonlight, _shop.State.SelectedTheme.Value);
        // Buying changes the panel in place; the picture already on show is the one bought.
        Assert.False(_switcher.IsScrolling);
        Assert.True(Panels._unlockedContent!.ActiveSelf);
        var saved = _shop.Saved();
        Assert.Contains(Theme.Moonlight, saved.OwnedThemes);
        Assert.Equal(Theme.Moonlight, saved.SelectedTheme.Value);
        Assert.Equal(0, saved.Coins.Value);
        Assert.True(Arrow(1).GameObject.ActiveSelf);
        // Unlike a purchase in the shop's list, one made in the browser logs an event.
        Assert.Equal([("theme_purchase", "theme=Moonlight")], _shop.Analytics());
    }

    [Fact]
    public void One_coin_short_buys_nothing()
    {
        var price = ThemeOrder.PriceOf(Theme.Moonlight)!.Value;
        _shop.State.Coins.Value = price - 1;
        Open();
        Page(1);
        // Calls the handler directly, so the pop animation need not be waited for.
        EngineObject.FindObjectOfType<ThemeUnlockButton>()!.OnClick();
        Assert.Equal(price - 1, _shop.State.Coins.Value);
        Assert.DoesNotContain(Theme.Moonlight, _shop.State.OwnedThemes);
        Assert.True(Panels._purchaseContent!.ActiveSelf);

        // Paging is held back while the dialog is open.
        _shop.Host.Engine.Input.SetKey(Key.Right, true);
        _shop.Host.Step();
        _shop.Host.Engine.Input.SetKey(Key.Right, false);
        Assert.False(_switcher.IsScrolling);

        // Its coins choice opens the shop, which shows its coin packs 0.1 s after the scene has changed.
        Managers.WindowsManager.TopWindow!.Buttons[1].Button!.Press();
        // The way to the shop passes through a change of scene whose length does not matter here,
        // so the test waits for the result, for at most 3 s.
        Assert.True(_shop.Host.StepUntil(() => SceneManager.GetActiveScene().Name == ShopScene.Name, 3f));
        _shop.Host.Step();
        // Right after the change the shop shows its usual first category. The coin packs follow
        // only after the delay, so checking too early or skipping this line would hide a missing
        // delay.
        Assert.Equal(ShopCategory.Characters, _shop.List.CurrentCategory);
        _shop.Host.StepSeconds(ThemeUnlockButton.CoinsDelaySeconds + 0.02f);
        Assert.Equal(ShopCategory.Coins, _shop.List.CurrentCategory);
    }

    [Fact]
    public void In_the_shop_the_browser_opens_from_the_themes_category_and_its_coins_choice_closes_it_on_the_coin_packs()
    {
        _shop.Open();
        // The control exists but is switched off outside the themes category, so it has to be
        // looked up with inactive objects included.
        var browse = Inactive<ShopCategoryPart>().Single();
        Assert.False(browse.GameObject.ActiveSelf);
        _shop.List.LoadThemes();
        Assert.True(browse.GameObject.ActiveSelf);
        browse.GetComponent<Button>()!.Press();
        _shop.Host.Step(2);
        var panel = EngineObject.FindObjectOfType<MenuPanel>()!;
        Assert.True(panel.IsShown);
        // Open was not used here, so the switcher is taken from the shop scene before Page needs
        // it.
        _switcher = EngineObject.FindObjectOfType<ThemesSwitcher>()!;
        Page(1);
        _shop.Host.StepSeconds(0.6f);

        EngineObject.FindObjectOfType<ThemeUnlockButton>()!.OnClick();
        Managers.WindowsManager.TopWindow!.Buttons[1].Button!.Press();
        _shop.Host.Step();
        // Already in the shop, the coins choice closes the browser's panel and changes the
        // category, with no change of scene.
        Assert.False(panel.IsShown);
        Assert.Equal(ShopCategory.Coins, _shop.List.CurrentCategory);
        Assert.Equal(ShopScene.Name, SceneManager.GetActiveScene().Name);
    }

    [Theory]
    [InlineData(Key.Left, Key.Right)]
    [InlineData(Key.LeftShoulder, Key.RightShoulder)]
    public void Left_and_Right_or_the_shoulders_page_as_the_arrows_do_and_focus_the_arrow_that_way(Key previous, Key next)
    {
        Open(Theme.Classic, Theme.Moonlight);
        _shop.Host.Engine.Input.SetKey(next, true);
        _shop.Host.Step();
        // Held for one frame and released, so a single press pages once.
        _shop.Host.Engine.Input.SetKey(next, false);
        _shop.Host.StepSeconds(0.8f);
        Assert.Equal(Theme.Moonlight, _switcher.CurrentTheme);
        // The focus moves to the arrow for that direction, although no arrow was pressed.
        Assert.Same(Arrow(1).GetComponent<Button>(), _shop.Host.Engine.UI.Focused);
        _shop.Host.Engine.Input.SetKey(previous, true);
        _shop.Host.Step();
        _shop.Host.Engine.Input.SetKey(previous, false);
        _shop.Host.StepSeconds(0.8f);
        Assert.Equal(Theme.Classic, _switcher.CurrentTheme);
    }

    [Fact]
    public void Sliding_across_owned_buyable_and_locked_themes_both_ways_allocates_nothing_once_each_has_been_shown()
    {
        // With Classic and Moonlight owned, the directions lead through places 1, 2, 3 and 4, jump
        // back to 1, then go to 0, 1 and 0. The run ends where it began, so the second pass
        // repeats the first exactly.
        Open(Theme.Classic, Theme.Moonlight);
        long Slides()
        {
            var allocated = 0L;
            foreach (var dir in SlideDirections)
            {
                // A collection first: anything cached weakly (a type's reflection data) is gone, as it may be in play.
                GC.Collect();
                // Counts this thread's allocations alone, and is taken after the collection so
                // that the collection is not part of the figure.
                var before = GC.GetAllocatedBytesForCurrentThread();
                if (dir > 0) _switcher.ScrollTheme(1);
                else _switcher.TopArrowScroll();
                // The frames must outlast the slide, including the 1 s jump, or the next press
                // would be ignored and the route would change.
                for (var i = 0; i < 75; i++)
                {
                    _shop.Host.Engine.Frame(TestHost.DefaultFrame);
                    // Building the draw list is part of a shown frame, so its allocations count as
                    // well.
                    _shop.Host.Engine.UI.BuildDrawList();
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return allocated;
        }

        // Warm-up pass whose result is dropped: whatever is created the first time a theme is
        // shown is paid for here.
        Slides();
        // The neighbours' pictures asked for on the way are all decoded: no worker allocates during the count (a
        // background collection it set off would show in this thread's figure).
        Assert.True(SpinWait.SpinUntil(() => Enumerable.Range(0, (int)Theme.Outback + 1)
            .All(t => TexturesRepository.Instance.GetThemeSprite((Theme)t)?.Texture.IsDecoded != false), TimeSpan.FromSeconds(20)));
        Assert.Equal(0, Slides());
        // Confirms that the slides really ran to their end; zero allocations would prove little if
        // the presses had been ignored.
        Assert.Equal(Theme.Classic, _switcher.CurrentTheme);
        Assert.Equal(1, ShownPictures);
    }

    [Fact]
    public void A_theme_loader_follows_the_selection_on_an_image_or_a_sprite_in_any_scene()
    {
        _shop.State.OwnedThemes.Add(Theme.Winter);
        Image image = null!;
        SpriteRenderer sprite = null!;
        _shop.Host.LoadScene(_ =>
        {
            image = UIFactory.CreateImage("Picture", UIFactory.CreateCanvas("Canvas"));
            // The same component is put on a UI image and, below, on a world sprite, and has to
            // find out which of them it serves.
            image.GameObject.AddComponent<ThemeLoader>();
            sprite = new GameObject("World").AddComponent<SpriteRenderer>();
            sprite.GameObject.AddComponent<ThemeLoader>();
        }, "elsewhere");
        _shop.Host.Step();
        Assert.Equal("classic", image.Sprite!.Name);
        Assert.Equal("classic", sprite.Sprite!.Name);

        // No frame is stepped after this, so both pictures must change through the selection's
        // event.
        _shop.State.SelectedTheme.Value = Theme.Winter;
        Assert.Equal("winter", image.Sprite!.Name);
        Assert.Equal("winter", sprite.Sprite!.Name);
    }
}
