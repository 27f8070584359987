using Engine;

namespace PokerMurlo.Frame.Layout;

/// <summary>Removes its object once its particle effect has finished.</summary>
public sealed class AutoDestroy : Component
{
    public ParticleEffect? ps;

    protected override void OnStart() => ps = GetComponent<ParticleEffect>();

    protected override void OnFrame()
    {
        if (ps is not null && !ps.IsAlive()) SceneObject.Destroy(sceneObject);
    }
}
