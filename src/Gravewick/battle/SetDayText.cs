using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick;

/// <summary>Shows the campaign day on its own text widget.</summary>
public sealed class SetDayText : Component, IAwake, IStart
{
    public Text? _dayText;

    public void Awake() => _dayText = GetComponent<Text>();

    public void Start()
    {
        if (_dayText is not null) _dayText.Value = Loc.F("screens.day", TextFormat.Number(DO.Campaign._day));
    }
}
