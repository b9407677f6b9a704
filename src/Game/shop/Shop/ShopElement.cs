using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using Managers;
using Models;

namespace Shop;

/// <summary>
/// What character and theme rows share: the references of the row template, the ownership display (price and buy
/// control, or the selection control with its checkmark), the affordable and too-expensive looks of the price, and
/// the affordability check that opens the not-enough-coins dialog.
/// </summary>
public abstract class ShopElement : Behaviour
{
    public Image? _previewImage;
    public Label? _title;
    public Label? _priceTag;
    public GameObject? _priceContainer;
    public GameObject? _toggleContainer;
    public Image? _checkmark;

    /// <summary>The row's own background; lit while the row's item is the selected one.</summary>
    public Image? _background;

    /// <summary>The buy control's price tag: coin-coloured when affordable, greyed when the balance is short.</summary>
    public Image? _buyImage;

    /// <summary>The "Select" caption of the selection control; hidden while the checkmark shows.</summary>
    public Label? _selectLabel;

    /// <summary>The selection control's picture; cleared while the checkmark shows, so the mark stands alone.</summary>
    public Image? _selectImage;

    /// <summary>The item's price in coins, taken from its configuration on the first refresh.</summary>
    public int Price;

    private bool _owned;

    /// <summary>True when the balance covers <see cref="Price"/>; otherwise opens the not-enough-coins dialog and returns false.</summary>
    public virtual bool CheckAffordability()
    {
        if (PlayerState.Instance.Coins.Value >= Price) return true;
        NotEnoughCoinsDialog.Open(TryShowCoins);
        return false;
    }

    protected override void Start() => PlayerState.Instance.Coins.Bind(this, CoinsOnValueChanged);

    /// <summary>Owned: the selection control, with the checkmark when selected. Not owned: the price and the buy control.</summary>
    protected void ShowOwnership(bool owned, bool selected, int price)
    {
        _owned = owned;
        _priceContainer?.SetActive(!owned);
        _toggleContainer?.SetActive(owned);
        if (_checkmark is not null) _checkmark.GameObject.SetActive(owned && selected);
        _selectLabel?.GameObject.SetActive(owned && !selected);
        if (_selectImage is not null) _selectImage.Color = selected ? Color.Clear : Color.White;
        if (_background is not null) _background.Color = owned && selected ? ShopLook.SelectedRow : ShopLook.Row;
        if (!owned && _priceTag is not null) _priceTag.Text = ShopLook.Digits(price);
        ShowAffordability();
    }

    /// <summary>A sprite for the preview, or the placeholder (logged once per row) when the item has none.</summary>
    protected void ShowPreview(Sprite? sprite, string what)
    {
        if (_previewImage is null) return;
        if (sprite is null)
        {
            Log.Error($"{GetType().Name} on '{GameObject.Name}': no sprite for {what}; the row shows a placeholder picture.");
            _previewImage.Sprite = Runtime.Current.Sprites.Get(ShopLook.PlaceholderSprite);
            _previewImage.Color = ShopLook.Placeholder;
            return;
        }
        _previewImage.Sprite = sprite;
        _previewImage.Color = Color.White;
    }

    private void CoinsOnValueChanged(int coins) => ShowAffordability();

    private void ShowAffordability()
    {
        if (_owned) return;
        var affordable = PlayerState.Instance.Coins.Value >= Price;
        if (_buyImage is not null) _buyImage.Sprite = Runtime.Current.Sprites.Get(affordable ? ShopLook.PriceTagSprite : ShopLook.ShortTag);
        if (_priceTag is not null) _priceTag.Color = affordable ? ShopLook.AffordablePrice : ShopLook.ShortPrice;
    }

    /// <summary>The dialog's coins choice: close it and switch the list to the coin packs (this row goes with the old list).</summary>
    private void TryShowCoins()
    {
        WindowsManager.CloseTopWindow();
        EngineObject.FindObjectOfType<ShopList>()?.LoadCoins();
    }
}
