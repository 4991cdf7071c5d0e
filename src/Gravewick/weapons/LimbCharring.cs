using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Weapons;

/// <summary>
/// Sits on a limb fire and chars the limb it burns: the limb's sprite and the overlays hanging on
/// it (blood, hair, hats; not the limbs below it, which burn on their own) darken towards
/// <see cref="charColor"/> over <see cref="seconds"/>, and stay charred.
/// </summary>
public sealed class LimbCharring : Component, IStart, IUpdate
{
    public Color charColor = Color.FromHex("#2a1d16");
    public float seconds = 4f;
    /// <summary>How far towards the char colour the art goes, 0–1.</summary>
    public float depth = 0.85f;

    private (SpriteRenderer Renderer, Color From)[] art = [];
    private float burnt;

    public void Start()
    {
        if (GetComponentInParent<BodyPart>() is not { } part) { Enabled = false; return; }
        var found = new List<(SpriteRenderer, Color)>();
        if (part.GetComponent<SpriteRenderer>() is { } own) found.Add((own, own.Color));
        foreach (var child in part.Transform.Children)
        {
            if (child.Entity == Entity || child.Entity.GetComponent<BodyPart>() is not null) continue;
            foreach (var sr in child.Entity.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) found.Add((sr, sr.Color));
        }
        art = found.ToArray();
    }

    public void Update()
    {
        burnt = MathF.Min(1f, burnt + Time.DeltaTime / MathF.Max(seconds, 1e-3f));
        float t = burnt * depth;
        foreach (var (sr, from) in art)
            if (!sr.Entity.IsDestroyed) sr.Color = Color.Lerp(from, charColor.WithAlpha(from.A), t);
        if (burnt >= 1f) Enabled = false;
    }
}
