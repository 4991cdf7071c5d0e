namespace Gravewick.Engine;

/// <summary>What a game brings to the engine: its layers, scene builders and resources.</summary>
public sealed class Project
{
    public LayerTable Layers { get; } = new();
    public SceneRegistry Scenes { get; } = new();
    public ResourceRegistry Resources { get; } = new();

    /// <summary>The preference store game code saves to; in memory unless the host opens the user's file.</summary>
    public Prefs.PreferenceStore Preferences { get; set; } = Prefs.PreferenceStore.InMemory();

    /// <summary>The scene a normal start opens.</summary>
    public string FirstScene { get; set; } = "";
}

/// <summary>Named scene builders: a builder creates a scene's entities in a world.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<World>> builders = new();

    public void Register(string name, Action<World> builder) => builders[name] = builder;
    public bool Contains(string name) => builders.ContainsKey(name);
    public IEnumerable<string> Names => builders.Keys;
    internal Action<World>? Get(string name) => builders.GetValueOrDefault(name);
}
