using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Bodies;

/// <summary>
/// Notes on a limb's "Blood" overlay which stages it was made with. The stages that count are the
/// limb's own blood sprites; nothing reads this copy.
/// </summary>
public sealed class BodyPartBlood : Component
{
    public Sprite[] bloodSprite = [];
}
