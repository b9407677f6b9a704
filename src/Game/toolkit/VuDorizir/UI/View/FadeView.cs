using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;

namespace VuDorizir.UI.View;

/// <summary>Shows by fading its group in from transparent and hides by fading out, then deactivating its object.</summary>
public sealed class FadeView : View
{
    /// <summary>Seconds of each fade; set by the scene.</summary>
    public float fadeDuration;

    /// <summary>The group of its own object, taken when the component is created.</summary>
    public CanvasGroup? canvasGroup;

    private Tween? _fade;

    public override void Show()
    {
        base.Show();
        GameObject.SetActive(true);
        if (canvasGroup is null) return;
        canvasGroup.Alpha = 0f;
        Fade(canvasGroup, 1f, null);
    }

    public override void Hide()
    {
        base.Hide();
        if (canvasGroup is null) GameObject.SetActive(false);
        else Fade(canvasGroup, 0f, () => GameObject.SetActive(false));
    }

    protected override void Awake()
    {
        canvasGroup = GetComponent<CanvasGroup>();
        if (canvasGroup is null) Log.Error($"FadeView on '{GameObject.Name}' has no CanvasGroup on its object; it shows and hides without fading.");
    }

    private void Fade(CanvasGroup group, float to, Action? completed)
    {
        // An earlier fade still running would end on top of this one (a late hide would switch a shown view off).
        _fade?.Kill();
        // Real time: panels fade also while a game is paused.
        var tween = Tween.To(() => group.Alpha, a => group.Alpha = a, to, fadeDuration).SetUpdate(realTime: true).SetTarget(group).SetLink(this);
        if (completed is not null) tween.OnComplete(completed);
        _fade = tween;
    }
}
