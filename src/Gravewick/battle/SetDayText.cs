using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick;

/// <summary>Shows the campaign day on its own text widget: "第 N 天" (Day N).</summary>
public sealed class SetDayText : Component, IAwake, IStart
{
    public Text? _dayText;

    public void Awake() => _dayText = GetComponent<Text>();

    public void Start()
    {
        if (_dayText is not null) _dayText.Value = Text(DO.Campaign.day);
    }

    public static string Text(int day) => Loc.F("day.number", TextFormat.Number(day));
}
