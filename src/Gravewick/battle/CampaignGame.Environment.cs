using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Battle;

// The day colours: the first day is dusk, from the second day on the town is in its final gloom.
public sealed partial class CampaignGame
{
    public Gradient? envSkyColor;
    public Gradient? envLightColor;
    public Gradient? envFogColor;
    /// <summary>What the scene light falls on: the props standing on the ground strip.</summary>
    public List<SpriteRenderer> envLight = new();
    /// <summary>The ground's surface tiles, tinted as one material.</summary>
    public List<SpriteRenderer> envMaterial = new();
    public SpriteRenderer? envSky;
    public List<SpriteRenderer> envFogs = new();
    /// <summary>The day from which the environment keeps its final look.</summary>
    public int envStyleMaxDay = 2;

    public void SetEnvStyle()
    {
        float t = Math.Min(DO.Campaign._day / (float)Math.Max(1, envStyleMaxDay), 1f);
        if (envLightColor is not null)
        {
            foreach (var ground in envMaterial) ground.Color = envLightColor.Evaluate(0.8f * t);
            foreach (var lit in envLight) lit.Color = envLightColor.Evaluate(t);
        }
        if (envSky is not null && envSkyColor is not null) envSky.Color = envSkyColor.Evaluate(t);
        if (envFogColor is not null)
            foreach (var fog in envFogs) fog.Color = envFogColor.Evaluate(t);
    }
}
