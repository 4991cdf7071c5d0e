using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Animals;

/// <summary>A pet's idle voice: a meow, a cluck or a growl now and then, silent while its audio source is off; switched off, it stops.</summary>
public sealed class PetVoice : Component, IStart
{
    public AudioSource? audioSource;
    public AudioClip[] clips = [];
    /// <summary>Seconds of quiet between two calls.</summary>
    public float minPause = 4f, maxPause = 10f;

    public void Start() => Invoke(nameof(Speak), World.Random.Range(minPause, maxPause));

    public void Speak()
    {
        if (!Enabled) return;
        if (audioSource is { Enabled: true } && Entity.ActiveInHierarchy) audioSource.PlayOneShot(PetMotion.Pick(World.Random, clips));
        Invoke(nameof(Speak), World.Random.Range(minPause, maxPause));
    }
}
