using ScurryApp.Services;
using ScurryEngine.Kernel;
using ScurryEngine.UI;

namespace ScurryApp.Localisation;

/// <summary>
/// Puts the text of <see cref="Key"/>, in the player's language, into the
/// label (or scrolling text) on its object when the screen starts. A key without a text keeps the
/// text of the layout, which is the English one.
/// </summary>
public sealed class LocalizationHelper : Component
{
    public string Key = string.Empty;

    protected override void Awake() => LanguageManager.EnsureCreated(() => AppServices.Facts.SystemLanguage);

    protected override void Start()
    {
        var label = GetComponent<TextLabel>();
        var view = label is null ? GetComponent<TextView>() : null;
        if (string.IsNullOrEmpty(Key) || (label is null && view is null))
        {
            return;
        }

        string text = LanguageManager.EnsureCreated(() => AppServices.Facts.SystemLanguage).GetTextValue(Key);
        if (text.Length == 0)
        {
            return;
        }

        if (label is not null)
        {
            label.Text = text;
        }
        else
        {
            view!.Text = text;
        }
    }
}
