using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Shell.Audio;

/// <summary>Plays one clip of <see cref="audios"/>, drawn uniformly, when it starts.</summary>
public sealed class RandomAudio : Component, IStart
{
    public AudioSource? audioSource;
    public List<AudioClip> audios = new();

    public void Start()
    {
        if (audioSource is null || audios.Count == 0) return;
        audioSource.Clip = audios[World.Random.Range(0, audios.Count)];
        audioSource.Play();
    }
}
