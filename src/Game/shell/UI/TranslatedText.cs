using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace UI;

/// <summary>Gives the label on its object its translated text once, before the first frame.</summary>
public sealed class TranslatedText : Behaviour
{
    /// <summary>Translation key; set by the scene.</summary>
    public string _key = "";

    /// <summary>Put before and after the translation.</summary>
    public string _surroundWith = "";

    /// <summary>Upper-case the finished text, surround included.</summary>
    public bool _upperCase;

    protected override void Start()
    {
        var label = GetComponent<Label>();
        if (label is null)
        {
            Log.Error($"TranslatedText '{_key}' on '{GameObject.Name}' has no Label on its object.");
            return;
        }
        var text = _surroundWith + TranslationManager.GetTranslation(_key) + _surroundWith;
        label.Text = _upperCase ? TranslationManager.ToUpper(text) : text;
    }
}
