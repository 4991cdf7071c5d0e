namespace Gravewick.Engine.Audio;

/// <summary>
/// The ear of the world: one master volume and one pause switch over every source. Reached as
/// <c>World.GetSystem&lt;AudioSystem&gt;().Listener</c>.
/// </summary>
public sealed class AudioListener
{
    private float volume = 1f;

    /// <summary>Master volume, 0 silent to 1 full; values outside are clamped, a non-number is refused with a log line.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) { Log.Line($"listener volume {value} ignored, it stays {volume}"); return; }
            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>While set, every voice holds its place and nothing is heard (the battle's pause menu).</summary>
    public bool Paused { get; set; }
}
