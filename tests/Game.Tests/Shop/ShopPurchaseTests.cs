/*
 * Checks buying and selecting in the shop: who owns what, the coins left, the look of the rows,
 * the dialog for too few coins, the saved file and the analytics events. A test sets the balance,
 * opens the scene and buys by click, by keyboard or by calling the row, then compares the live
 * PlayerState with a copy parsed from the file. The two are read separately because a purchase
 * must reach the file without the test asking for a save. Rows listen to the state, so several
 * checks follow a change with no frame between.
 */
using Enums;
using Shop;

namespace BounceFlip.Game.Tests.Shop;

public sealed class ShopPurchaseTests : IDisposable
{
    private readonly ShopHost _shop = new();

    public void Dispose() => _shop.Dispose();

    [Fact]
    public void Exactly_the_price_buys_and_selects_the_character_leaves_0_coins_and_saves_all_three()
    {
        var price = _shop.CharacterConfig(StickType.Fat).Price;
        _shop.State.Coins.Value = price;
        _shop.Open();

        // Goes through the pointer, so the button's place on screen and its link to the row are
        // tested along with the purchase.
        _shop.Click(_shop.Character(StickType.Fat).GetComponentInChildren<BounceFlip.Engine.UI.Button>()!);

        Assert.Contains(StickType.Fat, _shop.State.OwnedSticks);
        Assert.Equal(StickType.Fat, _shop.State.SelectedStick.Value);
        Assert.Equal(0, _shop.State.Coins.Value);
        // Parsed afresh from disk, with no save requested by the test, so these values were
        // written by the purchase itself.
        var saved = _shop.Saved();
        Assert.Contains(StickType.Fat, saved.OwnedSticks);
        Assert.Equal(StickType.Fat, saved.SelectedStick.Value);
        Assert.Equal(0, saved.Coins.Value);
        // Every character row shows the checkmark on the new character only.
        Assert.Equal([StickType.Fat], _shop.Rows<StickmanShopElement>().Where(r => r._checkmark!.GameObject.ActiveInHierarchy).Select(r => r.Config!.StickType));
        // An owned character has nothing left to pay, so its price is hidden.
        Assert.False(_shop.Character(StickType.Fat)._priceContainer!.ActiveSelf);
        // Comparing the whole list also proves that the selection which comes with the purchase
        // logs no event of its own.
        Assert.Equal([("character_purchase", "character=Fat")], _shop.Analytics());
    }

    [Fact]
    public void One_coin_short_changes_nothing()
    {
        var price = _shop.CharacterConfig(StickType.Fat).Price;
        // Fat costs 1000, so 999 is the largest balance that must be refused.
        _shop.State.Coins.Value = price - 1;
        _shop.Open();

        _shop.Character(StickType.Fat).TryPurchase();

        Assert.DoesNotContain(StickType.Fat, _shop.State.OwnedSticks);
        Assert.Equal(StickType.Regular, _shop.State.SelectedStick.Value);
        Assert.Equal(price - 1, _shop.State.Coins.Value);
        // A new host starts without a save file, so this shows that neither opening the shop nor
        // the refused purchase wrote one.
        Assert.False(File.Exists(_shop.StatePath));
        // The dialog exists as soon as TryPurchase returns; no frame is stepped first.
        var dialog = Managers.WindowsManager.TopWindow!;
        Assert.Equal("NOT ENOUGH COINS! WANT TO GET MORE?", dialog.Message);
        // The order matters to other tests, which press index 0 for Back and index 1 for Coins.
        Assert.Equal(["Back", "Coins"], dialog.Buttons.Select(b => b._label!.Text));
    }

    [Fact]
    public void With_the_keyboard_a_purchase_leaves_a_button_focused_and_the_short_of_coins_dialog_hands_the_focus_back()
    {
        // Exactly enough for Female, which leaves 0 coins. The later try for Bat then has to end
        // in the dialog.
        _shop.State.Coins.Value = _shop.CharacterConfig(StickType.Female).Price;
        _shop.Open();
        var ui = _shop.Host.Engine.UI;

        ui.Focus(_shop.Character(StickType.Female).GetComponentInChildren<BounceFlip.Engine.UI.Button>());
        ui.SubmitFocused();
        _shop.Host.Step(2);
        Assert.Equal(StickType.Female, _shop.State.SelectedStick.Value);
        // The price became a check mark: the focus is on a button still there, close by in the list.
        Assert.True(ui.Focused is { IsActiveAndEnabled: true } focused && focused.Transform.IsChildOf(_shop.List.Transform));

        var bat = _shop.Character(StickType.Bat).GetComponentInChildren<BounceFlip.Engine.UI.Button>()!;
        ui.Focus(bat);
        ui.SubmitFocused();
        _shop.Host.Step(2);
        // The open dialog has taken the focus and placed it on Back, so the next submit closes it
        // without leaving the characters.
        Assert.Equal("Back", Assert.IsType<BounceFlip.Engine.UI.Button>(ui.Focused).GetComponentInChildren<BounceFlip.Engine.UI.Label>()!.Text);
        ui.SubmitFocused();
        _shop.Host.Step(2);
        Assert.Null(Managers.WindowsManager.TopWindow);
        // The focus returns to the very button that opened the dialog, not just to some button in
        // the list.
        Assert.Same(bat, ui.Focused);
    }

    [Fact]
    public void The_dialogs_coins_choice_closes_it_and_shows_the_coin_packs_and_back_only_closes_it()
    {
        _shop.Open();
        // The host starts with 0 coins, so this opens the dialog.
        _shop.Character(StickType.Bat).TryPurchase();
        _shop.Host.Step();
        Managers.WindowsManager.TopWindow!.Buttons[0].Button!.Press();
        _shop.Host.Step();
        Assert.Null(Managers.WindowsManager.TopWindow);
        Assert.Equal(ShopCategory.Characters, _shop.List.CurrentCategory);

        // Asked for again because Back closed the first dialog and left the category alone.
        _shop.Character(StickType.Bat).TryPurchase();
        _shop.Host.Step();
        Managers.WindowsManager.TopWindow!.Buttons[1].Button!.Press();
        _shop.Host.Step();
        Assert.Null(Managers.WindowsManager.TopWindow);
        Assert.Equal(ShopCategory.Coins, _shop.List.CurrentCategory);
        Assert.NotEmpty(_shop.Rows<CoinsPackShopElement>());
    }

    [Fact]
    public void Rows_look_affordable_or_too_expensive_and_follow_the_balance()
    {
        // Lies between Female at 500 and Fat at 1000, so one row of each look is on display.
        _shop.State.Coins.Value = 600;
        _shop.Open();
        var female = _shop.Character(StickType.Female);
        var fat = _shop.Character(StickType.Fat);
        Assert.Equal(ShopLook.PriceTagSprite, female._buyImage!.Sprite!.Name);
        Assert.Equal(ShopLook.ShortTag, fat._buyImage!.Sprite!.Name);
        Assert.Equal(ShopLook.ShortPrice, fat._priceTag!.Color);
        Assert.Equal("1000", fat._priceTag.Text);

        // Exactly the price counts as affordable. The row changes through the balance's event, so
        // no step is needed before the checks.
        _shop.State.Coins.Value = 1000;
        Assert.Equal(ShopLook.PriceTagSprite, fat._buyImage.Sprite!.Name);
        Assert.Equal(ShopLook.AffordablePrice, fat._priceTag.Color);
    }

    [Fact]
    public void Selecting_an_owned_character_moves_the_checkmark_without_touching_the_coins()
    {
        _shop.State.Coins.Value = 42;
        // Added before Open, so the row is built as owned but not selected: the toggle shows
        // without its checkmark.
        _shop.State.OwnedSticks.Add(StickType.Kid);
        _shop.Open();
        var kid = _shop.Character(StickType.Kid);
        Assert.True(kid._toggleContainer!.ActiveSelf);
        Assert.False(kid._checkmark!.GameObject.ActiveSelf);

        kid.SwitchSelection();

        Assert.Equal(StickType.Kid, _shop.State.SelectedStick.Value);
        Assert.True(kid._checkmark.GameObject.ActiveSelf);
        // The former selection must lose its mark as well, or two rows would look chosen.
        Assert.False(_shop.Character(StickType.Regular)._checkmark!.GameObject.ActiveSelf);
        Assert.Equal(42, _shop.State.Coins.Value);
    }

    [Fact]
    public void A_free_item_is_owned_selected_and_saved_though_the_balance_does_not_change()
    {
        // Set after the host has given out its prices, which would otherwise overwrite it.
        _shop.CharacterConfig(StickType.Dog).Price = 0;
        _shop.State.Coins.Value = 7;
        var coinEvents = 0;
        // Paying 0 leaves the balance at 7 and raises no coin event. A save that relied on that
        // event would miss this purchase, which is why the file is read below.
        _shop.State.Coins.OnValueChanged += _ => coinEvents++;
        _shop.Open();

        _shop.Character(StickType.Dog).TryPurchase();

        Assert.Equal(0, coinEvents);
        Assert.Equal(7, _shop.State.Coins.Value);
        Assert.Equal(StickType.Dog, _shop.Saved().SelectedStick.Value);
        Assert.Contains(StickType.Dog, _shop.Saved().OwnedSticks);
    }

    [Fact]
    public void At_every_step_of_a_purchase_the_saved_game_holds_either_the_old_state_or_the_whole_new_one()
    {
        // Santa costs exactly this, so the finished purchase shows 0 coins.
        _shop.State.Coins.Value = 5000;
        _shop.Open();
        // The first snapshot reads the file, and a new host has none yet, so the old state has to
        // be written first.
        Managers.ConfigAndSavedStateManager.SavePlayerState();
        var seen = new List<(bool Owned, StickType Selected, int Coins)>();
        void Snapshot()
        {
            var saved = _shop.Saved();
            seen.Add((saved.OwnedSticks.Contains(StickType.Santa), saved.SelectedStick.Value, saved.Coins.Value));
        }
        // Listeners added after the rows' and the save manager's, so each sees the file as a kill at that moment would leave it.
        _shop.State.SelectedStick.OnValueChanged += _ => Snapshot();
        // One snapshot per event, selection and coins, plus one after the purchase returns, gives
        // three entries.
        _shop.State.Coins.OnValueChanged += _ => Snapshot();

        _shop.Character(StickType.Santa).TryPurchase();
        Snapshot();

        var before = (false, StickType.Regular, 5000);
        var after = (true, StickType.Santa, 0);
        // The first event still finds the old file and the second finds the complete new one, so
        // the save falls between them. A mixed entry, such as Santa owned with 5000 coins left,
        // would fail.
        Assert.Equal([before, after, after], seen);
    }

    [Fact]
    public void A_theme_row_follows_the_unlock_order_and_buying_one_unlocks_the_next()
    {
        // Enough for any theme, so a refusal below is due to the unlock order and not to the
        // price.
        _shop.State.Coins.Value = 100_000;
        _shop.Open();
        _shop.List.LoadThemes();
        _shop.Host.Step();

        var moonlight = _shop.ThemeRow(Theme.Moonlight);
        var gym = _shop.ThemeRow(Theme.Gymnasium);
        Assert.True(moonlight._priceContainer!.ActiveSelf);
        Assert.False(gym._priceContainer!.ActiveSelf);
        Assert.True(gym._lockedContainer!.ActiveSelf);
        Assert.Equal("Unlock Moonlight first", gym._lockedInfo!.Text);

        // The row has to refuse by itself; hiding the price does not stop a direct call.
        gym.TryPurchase();
        Assert.DoesNotContain(Theme.Gymnasium, _shop.State.OwnedThemes);

        moonlight.TryPurchase();
        Assert.Equal(Theme.Moonlight, _shop.State.SelectedTheme.Value);
        Assert.Equal(100_000 - 750, _shop.State.Coins.Value);
        // The same row object turns from locked to buyable as soon as Moonlight is owned, without
        // the list being loaded again.
        Assert.True(gym._priceContainer.ActiveSelf);
        Assert.False(gym._lockedContainer.ActiveSelf);
        Assert.Contains(Theme.Moonlight, _shop.Saved().OwnedThemes);
        // A theme bought in the shop's list logs no event.
        Assert.Empty(_shop.Analytics());
    }

    [Fact]
    public void The_background_takes_the_top_row_colour_of_the_selected_theme()
    {
        _shop.State.OwnedThemes.Add(Theme.Moonlight);
        _shop.Open();
        var background = BounceFlip.Engine.EngineObject.FindObjectOfType<ShopBackground>()!;
        var image = background.GetComponent<BounceFlip.Engine.UI.Image>()!;
        var classic = DataHolders.TexturesRepository.Instance.GetThemeSprite(Theme.Classic)!.Texture;
        // Reads the middle of the row at Height - 1. Pixel rows count upwards from the bottom, so
        // that is the top one.
        Assert.Equal(classic.GetPixel(classic.Width / 2, classic.Height - 1), image.Color);

        // Set directly in the state, so the background has to follow the selection itself and not
        // a click in the list.
        _shop.State.SelectedTheme.Value = Theme.Moonlight;
        var moon = DataHolders.TexturesRepository.Instance.GetThemeSprite(Theme.Moonlight)!.Texture;
        Assert.Equal(moon.GetPixel(moon.Width / 2, moon.Height - 1), image.Color);
        // Guards against a pass in which the colour simply stayed that of the classic theme.
        Assert.NotEqual(classic.GetPixel(0, classic.Height - 1), image.Color);
    }
}
