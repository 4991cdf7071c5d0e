using Gravewick.Engine;

namespace Vr.Android;

/// <summary>
/// Hides what only makes sense beside adverts (the advert-free switch) unless the host says the
/// game carries them; off the phone there are none.
/// </summary>
public sealed class AdvertsOnly : Component, IStart
{
    public void Start() => Entity.SetActive(Constant.instance?.getAdProj() ?? false);
}
