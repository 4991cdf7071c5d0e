using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick;

/// <summary>Shows the campaign day on its own text widget: "第 N 天".</summary>
public sealed class SetDayText : Component, IAwake, IStart
{
    public Text? _dayText;

    public void Awake() => _dayText = GetComponent<Text>();

    public void Start()
    {
        if (_dayText is not null) _dayText.Value = string.Format("第 {0} 天", DO.Campaign.day);
    }
}
