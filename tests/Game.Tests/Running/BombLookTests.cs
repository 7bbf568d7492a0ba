/*
 * Checks the bomb's fuse glow and the ground explosion by stepping a small scene frame by frame
 * and reading the live components. The glow test puts one flame near the start and one near the
 * goal in the same scene, so both are sampled on the same frames and can be compared directly. The
 * explosion test builds one blast, looks its parts up by child name, then runs past the scorch's
 * hold and fade times to see it vanish.
 */
using System.Numerics;
using FuseRelay.Content.Particles;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Particles;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;

namespace FuseRelay.Game.Tests.Running;

public sealed class BombLookTests
{
    [Fact]
    public void FuseGlow_NearTheGoal_FlickersFasterAndSparksMoreThanAtTheStart()
    {
        using var fixture = new GameFixture();
        FuseGlow? early = null;
        FuseGlow? late = null;
        fixture.Load("Fuse", c =>
        {
            var goal = c.CreateObject("Goal");
            goal.Transform.LocalPosition = new Vector3(0f, 1.5f, 100f);
            goal.Add<BoxCollider>().IsTrigger = true;
            goal.Add<GoalTrigger>();
            var a = c.CreateObject("Early");
            a.Transform.LocalPosition = new Vector3(0f, 1f, 5f);
            early = BombLook.BuildFlame(c, a.Transform, 0.17f);
            var b = c.CreateObject("Late");
            b.Transform.LocalPosition = new Vector3(0f, 1f, 95f);
            late = BombLook.BuildFlame(c, b.Transform, 0.17f);
        });

        int earlyFlickers = 0;
        int lateFlickers = 0;
        float earlyLast = 0f;
        float lateLast = 0f;
        for (int frame = 0; frame < 120; frame++)
        {
            fixture.Host.Step(1);
            // Brightness is measured from 0.7, so a change of sign between two frames means the
            // glow crossed that level, and each crossing counts as one flicker.
            float e = early!.Brightness - 0.7f;
            float l = late!.Brightness - 0.7f;
            // Frame 0 has no earlier sample: the stored 0 has sign 0, which differs from both 1
            // and -1 and would add a false flicker.
            earlyFlickers += frame > 0 && MathF.Sign(e) != MathF.Sign(earlyLast) ? 1 : 0;
            lateFlickers += frame > 0 && MathF.Sign(l) != MathF.Sign(lateLast) ? 1 : 0;
            earlyLast = e;
            lateLast = l;
        }

        Assert.True(earlyFlickers >= 10, $"the glow at the start flickered {earlyFlickers} times in 2 s");
        Assert.True(lateFlickers > 2 * earlyFlickers, $"near the goal the glow flickered {lateFlickers} times in 2 s, at the start {earlyFlickers}");
        // With the goal at z 100, the flame at z 5 has to read under 0.1 and the one at z 95 over
        // 0.9.
        Assert.True(late!.Progress > 0.9f && early!.Progress < 0.1f, $"progress read {early.Progress} and {late.Progress}");
        Assert.True(late.Sparks!.EmissionRate > 2f * early.Sparks!.EmissionRate, "the sparks do not quicken near the goal");
    }

    [Fact]
    public void GroundExplosion_HasFlashFireballSmokeRingDebrisAndAScorchThatFades()
    {
        using var fixture = new GameFixture();
        ParticleSystem? blast = null;
        fixture.Load("Blast", c => blast = ExplosionEffects.Ground(c.Engine, scene: c.Scene));
        var names = blast!.Transform.Children.Select(t => t.SceneObject.Name).ToList();
        Assert.All(new[] { "Flash", "Smoke", "Smoke Ring", "Debris", "Sparks", "Scorch" }, n => Assert.Contains(n, names));

        var scorch = blast.Transform.Children.Single(t => t.SceneObject.Name == "Scorch").SceneObject.Get<MeshRenderer>()!;
        fixture.Host.Step(2);
        Assert.True(scorch.Material.Opacity > 0.7f, $"the scorch starts at {scorch.Material.Opacity}");
        // Converts hold plus fade to frames at 60 a second; the 5 spare frames absorb the
        // truncation to int and let the last fade step land.
        fixture.Host.Step((int)((ScorchMark.HoldSeconds + ScorchMark.FadeSeconds) * 60f) + 5);
        Assert.True(scorch.Material.Opacity < 0.01f, $"the scorch is still at {scorch.Material.Opacity} once the smoke has cleared");

        var flash = blast.Transform.Children.Single(t => t.SceneObject.Name == "Flash").SceneObject.Get<ParticleSystem>()!;
        // The longest lifetime and the smallest size are tested, so the limits hold for the whole
        // random range.
        Assert.True(flash.StartLifetime.Max <= 0.2f && flash.StartSize.Min >= 4f, "the flash is not a short, big flare");
    }
}
