/*
 * Adds an extension that returns a scene object's particle systems as a list for use inside
 * assertions.
 */
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Fx;

public static class ParticleSystemLists
{
    public static List<ParticleSystem> FindAllSystems(this SceneObject obj)
    {
        var list = new List<ParticleSystem>();
        obj.FindAll(list);
        return list;
    }
}
