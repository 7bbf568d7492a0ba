using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Fx;

public static class ParticleSystemLists
{
    public static List<ParticleSystem> GetComponentsInChildrenList(this SceneObject obj)
    {
        var list = new List<ParticleSystem>();
        obj.GetComponentsInChildren(list);
        return list;
    }
}
