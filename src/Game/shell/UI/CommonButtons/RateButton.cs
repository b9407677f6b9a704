using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;
using Utilities;

namespace UI.CommonButtons;

/// <summary>The game's page in the store of the phone it runs on; the desktop has no store page, so there it is hidden.</summary>
public sealed class RateButton : Behaviour
{
    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        var links = LinkSettings.Current;
        var keep = Application.Platform switch
        {
            RuntimePlatform.Android => Links.KeepIfOpenable(this, nameof(LinkSettings.AndroidStoreLink), links.AndroidStoreLink),
            RuntimePlatform.IPhonePlayer => true, // the store's app link, which only the phone's opener takes
            _ => false,
        };
        if (keep) _button?.OnClick.AddListener(Rate);
        else GameObject.SetActive(false);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(Rate);

    /// <summary>Opens the store page of the running phone platform; elsewhere nothing.</summary>
    public static void Rate()
    {
        var links = LinkSettings.Current;
        switch (Application.Platform)
        {
            case RuntimePlatform.IPhonePlayer:
                Links.Open(links.IosStoreLink);
                break;
            case RuntimePlatform.Android:
                Links.Open(links.AndroidStoreLink);
                break;
        }
    }
}
