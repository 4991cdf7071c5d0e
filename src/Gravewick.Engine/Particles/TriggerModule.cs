namespace Gravewick.Engine.Particles;

public enum ParticleTriggerAction : byte { Ignore, Kill, Callback }

public enum ParticleTriggerEventType : byte { Enter, Exit, Inside }

/// <summary>
/// Slots of shapes (colliders) the particles are tested against each step. Particles that enter,
/// leave or stay inside are killed or reported to <see cref="IParticleTriggerHandler"/> as set.
/// A particle stopped at the surface of a solid collider that fills a slot counts as inside it.
/// </summary>
[Serializable]
public sealed class TriggerModule
{
    public const int MaxSlots = 8;

    public bool Enabled;
    public ParticleTriggerAction Enter = ParticleTriggerAction.Callback;
    public ParticleTriggerAction Exit = ParticleTriggerAction.Ignore;
    public ParticleTriggerAction Inside = ParticleTriggerAction.Ignore;
    public List<IParticleTriggerShape?> Colliders = new();

    /// <summary>Puts a shape in a slot (0–7), growing the slot list as needed; null empties it.</summary>
    public void SetCollider(int index, IParticleTriggerShape? shape)
    {
        if (index is < 0 or >= MaxSlots) throw new ArgumentOutOfRangeException(nameof(index), index, $"trigger slots are 0–{MaxSlots - 1}");
        while (Colliders.Count <= index) Colliders.Add(null);
        Colliders[index] = shape;
    }

    public IParticleTriggerShape? GetCollider(int index) => index >= 0 && index < Colliders.Count ? Colliders[index] : null;
}
