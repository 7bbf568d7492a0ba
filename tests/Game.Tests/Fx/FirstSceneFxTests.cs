/*
 * Boots the whole game instead of a hand-made scene, and checks the pools and effect services it
 * sets up. One test compares the pools with the tag enum and makes sure the services survive the
 * load of the first scene. The other plays every effect tag once, then lets five seconds pass and
 * expects the effects back in their pools.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Scenes;
using Kravix.Data;
using MyPooler;
using EffectTags = Constants.EffectTags;
using PoolTag = Constants.PoolTag;

namespace FuseRelay.Game.Tests.Fx;

public sealed class FirstSceneFxTests
{
    [Fact]
    public void FirstScene_HasAPoolForEveryTag_AndTheServicesOutliveTheLevelLoad()
    {
        using var game = new BootedGame().Boot();
        var pooler = ObjectPooler.Instance;

        // Both sides are sorted and compared as whole sequences, so a missing tag fails and so
        // does a tag with two pools.
        Assert.Equal(Enum.GetValues<PoolTag>().Order(), pooler.pools.Select(p => p.tag).Order());
        Assert.All(pooler.parents.Values, holder => Assert.True(holder.ChildCount > 0, $"{holder.SceneObject.Name} holds copies"));

        Assert.True(game.StepUntilNewScene(), "the first scene never finished loading");
        Assert.Same(pooler, ObjectPooler.Instance);
        Assert.True(ParticleManager.isInstanceAlive);
        Assert.True(SkinManager.Instance.IsAlive());
    }

    [Fact]
    public void EveryEffectTag_PlaysAParticleEffect_AndGoesBackWithinFiveSeconds()
    {
        using var game = new BootedGame().Boot();
        game.StepUntilNewScene();
        var particles = ParticleManager.instance;
        var pooler = ObjectPooler.Instance;
        var player = game.Engine.CreateObject("Player");

        foreach (var tag in Enum.GetValues<EffectTags>())
        {
            // Upgrade is played on an object, while the other tags are played at a position.
            if (tag == EffectTags.Upgrade)
            {
                particles.Play(tag, player);
            }
            else
            {
                particles.Play(tag, new Vector3(0f, 0f, 10f));
            }

            // The copy just lent is the last in its active list. The cast requires each effect tag
            // to have the same number as its pool tag.
            var effect = pooler.activeObjects[(PoolTag)(int)tag][^1];
            var systems = effect.FindAllSystems();
            Assert.NotEmpty(systems);
            Assert.Contains(systems, s => s.IsPlaying);
        }

        game.Host.StepSeconds(5f);
        // Coin and IconCoin are exempt, because their objects may still be out while the scene
        // runs.
        Assert.All(pooler.activeObjects, pair => Assert.True(pair.Value.Count == 0 || pair.Key == PoolTag.Coin || pair.Key == PoolTag.IconCoin, $"{pair.Key} given back"));
        Assert.Equal(0, particles.WaitingCount);
    }
}
