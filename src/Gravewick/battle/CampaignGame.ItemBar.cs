using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Battle;

// The in-game item bar. Stand-ins with the members the player's hot keys call, until the item bar lands.
public sealed partial class CampaignGame
{
    /// <summary>The item bar: its children are the item buttons in bar order, each named after its item.</summary>
    public GridLayoutGroup? itemListView;

    /// <summary>Takes the tool of a bar button into the player's reach.</summary>
    public void ChoosePlaceTools(Entity itemButtonView) { }

    /// <summary>Sets down or throws the held tool.</summary>
    public void ConfirmPlaceTools() { }

    /// <summary>Drops the held tool.</summary>
    public void CancelPlaceTools() { }
}
