using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Shell;

/// <summary>On creation runs, in order, the callbacks of every unit whose stored integer (0 when absent) has its value.</summary>
public sealed class PreferenceIntEvent : Component, IAwake
{
    public sealed class Unit
    {
        public string preferenceName = "";
        public int valueCondition;
        public UiEvent callback = new();
    }

    public Unit[] units = [];

    public void Awake()
    {
        var store = SaveLoad.Store;
        foreach (var unit in units)
            if (store.GetInt(unit.preferenceName) == unit.valueCondition) unit.callback.Invoke(this);
    }
}
