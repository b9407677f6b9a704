using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Enums;

namespace Shop;

/// <summary>One of the shop's category controls: switches the list to its category and stands out while it is the one shown.</summary>
public sealed class ShopCategoryButton : Behaviour
{
    public ShopCategory _category;
    public ShopList? _list;

    /// <summary>The control's picture, swapped between the chosen and the other look.</summary>
    public Image? _image;

    private Button? _button;

    public void OnClick()
    {
        if (!_list.IsAlive()) return;
        switch (_category)
        {
            case ShopCategory.Characters:
                _list.LoadCharacters(false);
                break;
            case ShopCategory.Themes:
                _list.LoadThemes();
                break;
            default:
                _list.LoadCoins();
                break;
        }
    }

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void Start()
    {
        if (!_list.IsAlive()) return;
        _list.CategoryChanged += ShowChosen;
        ShowChosen(_list.CurrentCategory);
    }

    protected override void OnDestroy()
    {
        _button?.OnClick.RemoveListener(OnClick);
        if (_list is not null) _list.CategoryChanged -= ShowChosen;
    }

    private void ShowChosen(ShopCategory shown)
    {
        if (_image is not null) _image.Sprite = Runtime.Current.Sprites.Get(shown == _category ? ShopLook.ChosenTab : ShopLook.OtherTab);
    }
}
