using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Playground;

/// <summary>Keeps the spawn button saying which kind a middle click brings.</summary>
public sealed class SpawnKindLabel : Component, IUpdate
{
    public SandboxControls? sandbox;
    public Text? text;

    private string shownKind = "";

    public void Update()
    {
        if (sandbox is null || text is null || sandbox.spawnKind == shownKind) return;
        shownKind = sandbox.spawnKind;
        text.Value = Loc.F("playground.spawnKind", Loc.T("zombie." + shownKind));
    }
}
