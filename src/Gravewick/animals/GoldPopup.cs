using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Vr.I18n;

namespace Gravewick.Animals;

/// <summary>The gold a golden egg paid, rising from where it lay and fading out.</summary>
public sealed class GoldPopup : Component, IAwake, IUpdate, IDrawable
{
    public const string TextKey = "pet.eggGold";

    public int gold;
    public float lifetime = 1.6f, rise = 0.8f, textSize = 0.28f;
    public Color color = Color.FromHex("#f0c030"), shadow = Color.FromHex("#1c211d");
    /// <summary>The coin beside the text, faded with it.</summary>
    public SpriteRenderer? icon;

    private float age;

    public void Awake() => World.Destroy(Entity, lifetime);

    public void Update()
    {
        age += Time.DeltaTime;
        float t = Math.Clamp(age / lifetime, 0f, 1f);
        Transform.LocalPosition += new Vector3(0f, rise / lifetime * Time.DeltaTime, 0f);
        if (icon is not null) icon.Color = icon.Color with { A = Fade(t) };
    }

    // Full for the first half, then gone by the end.
    private static float Fade(float t) => t < 0.5f ? 1f : 1f - (t - 0.5f) * 2f;

    public void Collect(DrawList list)
    {
        var at = Transform.Position2;
        float alpha = Fade(Math.Clamp(age / lifetime, 0f, 1f));
        string text = Loc.F(TextKey, TextFormat.Count(gold));
        // A dark copy just below keeps the gold legible on the road and on the sky.
        list.AddText(text, at + new Vector2(0.02f, -0.02f), textSize, shadow with { A = alpha * 0.8f }, new SortKey(0, 9999), TextAlign.Left);
        list.AddText(text, at, textSize, color with { A = alpha }, new SortKey(0, 10000), TextAlign.Left);
    }
}
