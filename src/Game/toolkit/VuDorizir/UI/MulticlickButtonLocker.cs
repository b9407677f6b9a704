using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;

namespace VuDorizir.UI;

/// <summary>
/// Keeps the button on its object disabled until it has been tapped <see cref="clicksToUnlock"/> − 1 times; the next
/// tap is the first the button acts on. Once enabled it stays enabled.
/// </summary>
public sealed class MulticlickButtonLocker : Behaviour, IPointerClickHandler
{
    public int clicksToUnlock = 3;
    public int clicksPerformed;
    public Button? button;

    public void OnPointerClick(PointerEventData eventData)
    {
        clicksPerformed++;
        if (clicksPerformed < clicksToUnlock - 1 || button is null || button.Interactable) return;
        // Enabled after this click has reached every handler, so the unlocking tap itself never presses the button.
        var unlocking = button;
        Tween.DelayedCall(0f, () => unlocking.Interactable = true).SetLink(unlocking);
    }

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is null) Log.Error($"MulticlickButtonLocker on '{GameObject.Name}' has no Button on its object.");
        else button.Interactable = false;
    }
}
