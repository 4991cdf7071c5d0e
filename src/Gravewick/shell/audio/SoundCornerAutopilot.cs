using Gravewick.Battle;
using Gravewick.Engine;

namespace Gravewick.Shell.Audio;

/// <summary>With --autopilot the menu's sound switches get a press now and then: the music off and on again, the master likewise.</summary>
public sealed class SoundCornerAutopilot : Component, IUpdate
{
    public MusicManager? music;
    public AudioControl? master;
    /// <summary>Seconds between two presses.</summary>
    public float interval = 0.25f;

    private double nextAt = -1;
    private int presses;

    public void Update()
    {
        if (nextAt < 0) nextAt = Time.UnscaledTimeExact + interval;
        if (presses >= 4 || Time.UnscaledTimeExact < nextAt) return;
        nextAt += interval;
        if (presses < 2) music?.setMusic(presses == 0 ? 0 : 1);
        else master?.Switch();
        presses++;
        BattleReport.Count("soundSwitches");
    }
}
