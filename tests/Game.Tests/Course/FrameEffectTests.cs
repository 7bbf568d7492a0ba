/*
 * Checks that effects tied to frame numbers of an animation clip appear at the right clip time, in
 * the right order, and are hidden, reused or destroyed correctly. Build loads a tiny scene with a
 * clip player and an effect component on the same object and returns them in a Rig that also
 * records each spawn. The tests start the two separately: Effects.Play queues the frames and
 * Clips.Play moves the clip time that makes them due. The host is then stepped and the component's
 * queue, its live effects and the recorded names are compared.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Course;

public sealed class FrameEffectTests
{
    private sealed class Rig
    {
        public required GameFixture Fixture { get; init; }

        public required PlayEffectByFrame Effects { get; init; }

        public required ClipPlayer Clips { get; init; }

        public required SceneObject Anchor { get; init; }

        /// <summary>
        /// Names in the order they spawned, repeats included, so it serves for checking both order
        /// and count.
        /// </summary>
        public List<string> Spawned { get; } = new();

        /// <summary>
        /// Searches only what the component is tracking now. Null means it has let go of the
        /// effect, not that the object was destroyed.
        /// </summary>
        public SceneObject? Find(string name) => Effects.playingEffects.Keys.FirstOrDefault(o => o.Name == name);
    }

    private static ObjectTemplate Template(string name) => new(name, () => new SceneObject(name));

    /// <summary>
    /// Clip, anchor and components are created in the load callback and carried out through locals,
    /// so Load must have run it before the Rig is made. Autoplay is off for both components, which
    /// leaves each test to choose when they start.
    /// </summary>
    private static Rig Build(GameFixture fixture, float clipSeconds, params FrameData[] frames)
    {
        var clip = new ClipBuilder("Swing", clipSeconds, loop: false).Move("Hand", 0f, Vector3.Zero).Move("Hand", clipSeconds, Vector3.UnitX).Build();
        PlayEffectByFrame? effects = null;
        ClipPlayer? clips = null;
        SceneObject? anchor = null;
        fixture.Load("Frames", context =>
        {
            var root = context.CreateObject("Swinger");
            context.CreateObject("Hand", root.Transform);
            anchor = context.CreateObject("Anchor");
            anchor.Transform.Position = new Vector3(5f, 1f, 2f);
            clips = root.Add<ClipPlayer>();
            clips.PlayOnEnable = false;
            clips.AddClip(clip, "Swing");
            clips.DefaultClip = "Swing";
            effects = root.Add<PlayEffectByFrame>();
            effects.playOnEnable = false;
            foreach (var frame in frames)
            {
                // An effect that ends with its clip is attached to the separate anchor unless the
                // test gave it a parent; the others stay without one. This changes the FrameData
                // objects passed in.
                frame.parent ??= frame.removeOnFinishClip ? anchor : null;
            }

            effects.effects.Add(new EffectData { clip = clip, frames = frames });
        });
        var rig = new Rig { Fixture = fixture, Effects = effects!, Clips = clips!, Anchor = anchor! };
        // Subscribed after loading, so only spawns from the test's own steps are recorded.
        effects!.On_Spawn += o => rig.Spawned.Add(o.Name);
        return rig;
    }

    [Fact]
    public void Frame15_SpawnsOnTheFirstFrameTheClipIsHalfASecondIn_AndATemplatelessEntrySchedulesNothing()
    {
        using var fixture = new GameFixture();
        var rig = Build(fixture, 1f, new FrameData { frame = 15, fxObj = Template("Dust") }, new FrameData { frame = 3, fxObj = null });
        rig.Effects.Play();
        // Checked before the clip starts: Play alone fills the queue, and the entry without a
        // template is left out.
        Assert.Single(rig.Effects.queue);
        rig.Clips.Play();
        float seen = -1f;
        // Stops at the first spawn, so seen holds the clip time of that very frame.
        for (int i = 0; i < 60 && rig.Spawned.Count == 0; i++)
        {
            fixture.Host.Step();
            seen = rig.Clips["Swing"]!.Time;
        }

        Assert.Equal(["Dust"], rig.Spawned);
        // Frame 15 is due at 0.5 s, that is 30 clip frames per second. The effect may come up to
        // one host frame late, plus 0.001 for rounding, but not early.
        Assert.InRange(seen, 0.5f, 0.5f + fixture.Host.FrameTime + 0.001f);
        Assert.Empty(rig.Effects.queue);
    }

    [Fact]
    public void TwoActionsDueTheSameFrame_BothFireInListOrder()
    {
        using var fixture = new GameFixture();
        // At 30 frames per second these are due at 0.2 s and about 0.233 s, both within the 0.4 s
        // stepped.
        var rig = Build(fixture, 1f, new FrameData { frame = 6, fxObj = Template("First") }, new FrameData { frame = 7, fxObj = Template("Second") });
        rig.Effects.Play();
        rig.Clips.Play();
        fixture.Host.StepSeconds(0.4f);
        Assert.Equal(["First", "Second"], rig.Spawned);
    }

    [Fact]
    public void EffectOnAnotherAnchor_FollowsIt_IsHiddenWhenTheClipEnds_AndForgottenTheFrameAfter()
    {
        using var fixture = new GameFixture();
        var rig = Build(fixture, 0.5f, new FrameData { frame = 3, fxObj = Template("Flash"), removeOnFinishClip = true });
        rig.Effects.Play();
        rig.Clips.Play();
        fixture.Host.StepSeconds(0.2f);
        var flash = rig.Find("Flash");
        Assert.NotNull(flash);
        rig.Anchor.Transform.Position = new Vector3(-3f, 2f, 7f);
        fixture.Host.Step();
        // The effect was already showing when the anchor moved, so matching it after one step
        // means it follows and was not just placed there once.
        Assert.Equal(new Vector3(-3f, 2f, 7f), flash.Transform.Position);

        Assert.True(fixture.Host.StepUntil(() => !rig.Clips.IsPlayingClip("Swing"), 60), "the clip never ended");
        // The single steps matter: the first after the clip's end hides the effect, the second
        // drops it from tracking. The object itself stays alive, ready to be shown again.
        fixture.Host.Step();
        Assert.False(flash.IsActive, "the effect stayed shown after its clip ended");
        fixture.Host.Step();
        Assert.Null(rig.Find("Flash"));
        Assert.True(flash.IsAlive(), "a forgotten effect is not destroyed");
    }

    [Fact]
    public void Stop_DestroysLiveEffects_AndALoopDoesNotFireAgainUntilTheNextPlay()
    {
        using var fixture = new GameFixture();
        var rig = Build(fixture, 0.3f, new FrameData { frame = 1, fxObj = Template("Spark") });
        rig.Effects.Play();
        rig.Clips.Play();
        fixture.Host.StepSeconds(0.2f);
        var spark = rig.Find("Spark");
        Assert.NotNull(spark);
        // Restarts the clip alone. Frame 1 comes round again, but the queue was emptied by the
        // first spawn and only Effects.Play refills it, so the count stays at one.
        rig.Clips.Play();
        fixture.Host.StepSeconds(0.2f);
        Assert.Single(rig.Spawned);

        rig.Effects.Stop();
        fixture.Host.Step();
        Assert.False(spark.IsAlive(), "Stop left a live effect");
        Assert.False(rig.Effects.isPlayEffect);
        rig.Effects.Play();
        rig.Clips.Play();
        fixture.Host.StepSeconds(0.2f);
        Assert.Equal(2, rig.Spawned.Count);
    }

    [Fact]
    public void CopiesAreMadeReadyBeforeTheLevelRuns_ShownAgainOnceHidden_AndAReplayHidesTheClipBoundOne()
    {
        using var fixture = new GameFixture();
        int built = 0;
        var flash = new ObjectTemplate("Flash", () =>
        {
            // Counts how often the template builds a copy, which shows whether a spawn made a new
            // object or reused one.
            built++;
            return new SceneObject("Flash");
        });
        var rig = Build(fixture, 0.5f, new FrameData { frame = 3, fxObj = flash, removeOnFinishClip = true });
        Assert.Equal(PlayEffectByFrame.ReadyCopies, built);

        rig.Effects.Play();
        rig.Clips.Play();
        fixture.Host.StepSeconds(0.2f);
        var first = rig.Find("Flash");
        Assert.NotNull(first);

        // Played again while the first copy shows: the clip starts over, so its copy hides and
        // the other ready copy is shown.
        rig.Effects.Play();
        // No step comes before this check, so the hiding has to happen inside Play itself.
        Assert.False(first.IsActive, "the last play's clip-bound effect stayed shown");
        rig.Clips.Play();
        fixture.Host.StepSeconds(0.2f);
        var second = rig.Find("Flash");
        Assert.NotNull(second);
        Assert.True(second.IsActive);

        Assert.True(fixture.Host.StepUntil(() => !rig.Clips.IsPlayingClip("Swing"), 60), "the clip never ended");
        fixture.Host.StepSeconds(0.1f);
        Assert.False(second.IsActive);

        // More plays than ready copies: with nothing built on the way, hidden copies come back.
        var shownCopies = new HashSet<SceneObject> { first, second };
        // One play more than there are ready copies, so at least one copy has to be shown twice.
        // Both the unchanged build count and the size of the set would give away a newly made one.
        for (int play = 0; play < PlayEffectByFrame.ReadyCopies + 1; play++)
        {
            rig.Effects.Play();
            rig.Clips.Play();
            fixture.Host.StepSeconds(0.2f);
            var shown = rig.Find("Flash");
            Assert.NotNull(shown);
            Assert.True(shown.IsActive);
            shownCopies.Add(shown);
        }

        Assert.Equal(PlayEffectByFrame.ReadyCopies, built);
        Assert.True(shownCopies.Count <= PlayEffectByFrame.ReadyCopies, "more copies were shown than were made ready");
    }
}
