using Gravewick.Engine;
using Gravewick.Shell;

namespace Gravewick.Content.Animals;

/// <summary>Registers the pets' templates under "Pets/", where the catalogue's pet entries find them; each is built on first load.</summary>
public sealed class PetContent : IContentProvider
{
    public const string Folder = "Pets/";

    public void Register(Project project)
    {
        var resources = project.Resources;
        resources.Register(Folder + "Dog", () => PetTemplates.Dog(resources, PetTuning.Shared));
        resources.Register(Folder + "Cat", () => PetTemplates.Cat(resources, PetTuning.Shared));
        resources.Register(Folder + "Chicken", () => ChickenTemplate.Build(resources, PetTuning.Shared));
        resources.Register(Folder + "Bear", () => PetTemplates.Bear(resources, PetTuning.Shared));
        resources.Register(Folder + "Tiger", () => PetTemplates.Tiger(resources, PetTuning.Shared));
    }
}
