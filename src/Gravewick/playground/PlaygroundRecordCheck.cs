using System.Globalization;
using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Playground;

/// <summary>
/// Keeps a stored playground set-up inside what the panel can show: values out of range are
/// clamped, each with a log line, so a hand-edited or
/// damaged record still opens a working playground.
/// </summary>
public static class PlaygroundRecordCheck
{
    public const int MaxDistance = 30, MaxInterval = 60;

    public static void Clamp(PlaygroundModel p)
    {
        p.playerSpeed = Clamp("playerSpeed", p.playerSpeed, 2f, Config.playerMaxSpeed);
        p.playerStrength = Clamp("playerStrength", p.playerStrength, 2f, Config.playerMaxStrength);
        p.playerKickTotal = (int)Clamp("playerKickTotal", p.playerKickTotal, 1, Config.playerMaxKickTotal);
        p.totalZombiePreWave = (int)Clamp("totalZombiePreWave", p.totalZombiePreWave, 0, Config.playgroundMaxTotalZombie);
        p.zombieDistance = (int)Clamp("zombieDistance", p.zombieDistance, 1, MaxDistance);
        p.waveInterval = (int)Clamp("waveInterval", p.waveInterval, 1, MaxInterval);
    }

    private static float Clamp(string field, float value, float min, float max)
    {
        float clamped = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        if (clamped != value) Log.Line($"playground: stored {field} {value.ToString(CultureInfo.InvariantCulture)} is outside {min}..{max}; using {clamped.ToString(CultureInfo.InvariantCulture)}");
        return clamped;
    }
}
