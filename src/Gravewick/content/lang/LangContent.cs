/*
 * Registers a factory, so `LangTable.Default` is read when the factory runs, not during
 * registration.
 */
using Gravewick.Engine;
using Gravewick.Shell;
using Vr.I18n;

namespace Gravewick.Content.Lang;

/// <summary>Registers the string table under "My/lang".</summary>
public sealed class LangContent : IContentProvider
{
    public void Register(Project project) => project.Resources.Register(LangTable.ResourcePath, () => LangTable.Default);
}
