using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;

namespace Vr.I18n;

/// <summary>Shows the <see cref="zh"/> or the <see cref="en"/> sprite on its image, following the language.</summary>
public sealed class LocalizationImage : Component, IStart, IUpdate
{
    /// <summary>The language last applied.</summary>
    public string key = "";
    public Sprite? zh;
    public Sprite? en;

    public void Start() => Apply();

    public void Update()
    {
        if (key != LocalizationManager.GetInstance().ShownLanguage) Apply();
    }

    private void Apply()
    {
        key = LocalizationManager.GetInstance().ShownLanguage;
        var image = GetComponent<Image>();
        if (image is null) return;
        if (key == "zh") image.Sprite = zh;
        else if (key == "en") image.Sprite = en;
    }
}
