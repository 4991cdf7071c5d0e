using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;

namespace Gravewick.Weapons;

public sealed partial class Weapon
{
    /// <summary>
    /// One charge stage: once the trigger has been held for <see cref="duration"/> seconds its
    /// values replace the weapon's, and stay there after the shot until another stage applies.
    /// Copied with each weapon, so every gun keeps its own progress.
    /// </summary>
    [Serializable]
    public sealed class ChargeConfig
    {
        public float duration;
        public float damage;
        public float penetration;
        public float stoppingPower;
        public float recoil;
        /// <summary>Becomes the strength of the charged shot's camera shake.</summary>
        public float shakePower;
        /// <summary>Becomes the weapon's shot sound.</summary>
        public AudioClip? fireAudio;
        public UiEvent? callback;
        public bool hasApplied;
    }
}
