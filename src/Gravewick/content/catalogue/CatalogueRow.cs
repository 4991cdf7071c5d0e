using Gravewick.Data;

namespace Gravewick.Content.Catalogue;

/// <summary>One entry of the item table, as the designer wrote it; its shown title and description are in the string table.</summary>
public sealed record CatalogueRow(
    string Name,
    ItemType Type,
    string Title,
    int Cost,
    int BuyableAfterDay,
    int UnbuyableAfterDay,
    bool Showable,
    float Weight,
    bool TurretUsable,
    string RequireItem,
    int Limit,
    int Quantity,
    int InGamePriority,
    string Icon,
    // Spawn: resource path of the template the entry creates; empty when it creates nothing.
    string Spawn,
    // Effect: the statistic a service raises, or null.
    ServiceEffect? Effect = null);
