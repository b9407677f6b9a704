namespace VuDorizir.UI.View;

/// <summary>Shows by activating its object and hides by deactivating it.</summary>
public sealed class OnOffView : View
{
    public override void Show()
    {
        base.Show();
        GameObject.SetActive(true);
    }

    public override void Hide()
    {
        base.Hide();
        GameObject.SetActive(false);
    }
}
