using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Vr.I18n;

/// <summary>Keeps the text widget on its entity showing <see cref="key"/> in the current language.</summary>
public sealed class LocalizationText : Component, IStart, IUpdate
{
    public string key = "";

    private Text? text;

    public void Start()
    {
        text = GetComponent<Text>();
        Apply();
    }

    public void Update()
    {
        if (text is not null && text.Value != Current) text.Value = Current;
    }

    private string Current => LocalizationManager.GetInstance().GetValue(key) ?? "";

    private void Apply()
    {
        if (text is not null) text.Value = Current;
    }
}
