using System.Runtime.InteropServices;

namespace Gravewick.Engine.Rendering;

/// <summary>
/// Builds what the host draws after a step: the world draw list in draw order and the interface
/// list over it, plus the cameras. Headless tests and benchmarks call <see cref="Build"/> the same
/// way the window does.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly List<Camera> cameras = new();
    private readonly List<IScreenDrawable> screenDrawables = new();

    public DrawList WorldList { get; } = new();
    public ScreenDrawList ScreenList { get; } = new();
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else none.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras) if (c.Entity.Tag == Camera.MainCameraTag) return c;
            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    internal void AddCamera(Camera c) { if (!cameras.Contains(c)) cameras.Add(c); }
    internal void RemoveCamera(Camera c) => cameras.Remove(c);

    /// <summary>Refills both lists from the world's drawables and sorts the world list into draw order.</summary>
    public void Build()
    {
        WorldList.Clear();
        World.CollectDrawables(WorldList);
        Sort(WorldList);

        ScreenList.Clear();
        World.CollectScreenDrawables(screenDrawables);
        foreach (var d in screenDrawables)
        {
            if (World.RethrowExceptions) { d.CollectScreen(ScreenList); continue; }
            try { d.CollectScreen(ScreenList); }
            catch (Exception ex) when (d is Component c) { World.Report(c, "CollectScreen", ex); }
        }
    }

    /// <summary>Sorts each kind by key, ties kept in submission order.</summary>
    public static void Sort(DrawList list)
    {
        var sprites = CollectionsMarshal.AsSpan(list.Sprites);
        for (int i = 0; i < sprites.Length; i++) sprites[i].Sequence = i;
        sprites.Sort(static (a, b) => { int c = a.Key.CompareTo(b.Key); return c != 0 ? c : a.Sequence.CompareTo(b.Sequence); });

        var texts = CollectionsMarshal.AsSpan(list.Texts);
        for (int i = 0; i < texts.Length; i++) texts[i].Sequence = i;
        texts.Sort(static (a, b) => { int c = a.Key.CompareTo(b.Key); return c != 0 ? c : a.Sequence.CompareTo(b.Sequence); });

        for (int i = 0; i < list.Lines.Count; i++) list.Lines[i].Sequence = i;
        list.Lines.Sort(static (a, b) => { int c = a.Key.CompareTo(b.Key); return c != 0 ? c : a.Sequence.CompareTo(b.Sequence); });
    }
}
