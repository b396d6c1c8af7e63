using Varnok.Engine.UI;
using Varnok.Foundation.Routines;

namespace Varnok.Foundation.Localization;

/// <summary>Deactivates its object whenever it is enabled under a left-to-right language.</summary>
public sealed class HideInEnglish : BaseSceneComponent
{
    protected override void OnEnable()
    {
        if (!TranslationUtil.IsRTL()) GameObject.SetActive(false);
    }
}

/// <summary>Lays its label out for the current language whenever it is enabled.</summary>
public sealed class ApplyRightToLeft : BaseSceneComponent
{
    public Label? Text;

    protected override void OnEnable()
    {
        if (Text != null) TranslationUtil.ApplyRTL(Text);
    }

    public void FindRefrence() => Text = GetComponent<Label>();
}

/// <summary>Fills its label with a term's text when the object starts.</summary>
public sealed class RightToLeftTranslator : BaseSceneComponent
{
    public Label? Text;
    public string Key = "";

    protected override void Start()
    {
        if (Text != null) TranslationUtil.SetText(Text, Key);
    }
}

/// <summary>Empties its label under a left-to-right language and lays it out again, whenever it is enabled.</summary>
public sealed class ClearLabelInEnglish : BaseSceneComponent
{
    public Label? Text;

    protected override void OnEnable()
    {
        if (Text == null) return;
        if (!TranslationUtil.IsRTL()) Text.Text = "";
        TranslationUtil.ApplyRTL(Text);
    }

    public void FindRefrence() => Text = GetComponent<Label>();
}
