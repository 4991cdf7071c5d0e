namespace Gravewick.Engine;

/// <summary>
/// The 32 physics layers: a name for each used layer and a symmetric collision matrix. The game
/// fills it from its own table; unnamed layers have the empty name.
/// </summary>
public sealed class LayerTable
{
    public const int Count = 32;
    private readonly string[] names = new string[Count];
    private readonly uint[] collides = new uint[Count];

    public LayerTable()
    {
        Array.Fill(names, "");
        Array.Fill(collides, uint.MaxValue);
    }

    public string this[int layer] => names[layer];

    public void Name(int layer, string name) => names[Check(layer)] = name;

    /// <summary>The layer with the name, or −1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(names, name);

    public string LayerToName(int layer) => layer is >= 0 and < Count ? names[layer] : "";

    /// <summary>A mask of the named layers; unknown names are logged and left out.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l < 0) Log.Line($"unknown physics layer '{n}'");
            else mask |= 1 << l;
        }
        return mask;
    }

    public void SetCollision(int a, int b, bool collide)
    {
        Check(a); Check(b);
        if (collide) { collides[a] |= 1u << b; collides[b] |= 1u << a; }
        else { collides[a] &= ~(1u << b); collides[b] &= ~(1u << a); }
    }

    public bool Collides(int a, int b) => (collides[a] & (1u << b)) != 0;

    /// <summary>The layers that <paramref name="layer"/> collides with, as a bit mask.</summary>
    public uint CollisionMask(int layer) => collides[layer];

    private static int Check(int layer) =>
        layer is >= 0 and < Count ? layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0–31");
}
