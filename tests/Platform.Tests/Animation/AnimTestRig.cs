using System.Numerics;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Mathematics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Animation;

/// <summary>A one-bone object ("Arm" under "Root") with an animator, and clips that turn the arm to known angles.</summary>
internal sealed class AnimTestRig
{
    public AnimTestRig(AnimatorController controller)
    {
        Test = new TestEngine();
        var root = Test.Engine.CreateObject("Root");
        Arm = Test.Engine.CreateObject("Arm", root.Transform).Transform;
        Animator = root.Add<Animator>();
        Animator.Controller = controller;
    }

    public TestEngine Test { get; }

    public Transform Arm { get; }

    public Animator Animator { get; }

    /// <summary>The arm's turn about x in degrees (-180..180).</summary>
    public float ArmAngle => AngleX(Arm.LocalRotation);

    /// <summary>A clip holding the arm at <paramref name="degrees"/> about x.</summary>
    public static AnimationClip Hold(string name, float degrees, float length = 1f, bool loop = true) =>
        new ClipBuilder(name, length, loop).Rotate("Arm", 0f, degrees).Rotate("Arm", length, degrees).Build();

    /// <summary>A clip turning the arm from <paramref name="from"/> to <paramref name="to"/> degrees at an even rate.</summary>
    public static AnimationClip Sweep(string name, float from, float to, float length, bool loop) =>
        new ClipBuilder(name, length, loop, frameRate: 120f)
            .Rotate("Arm", 0f, from).Rotate("Arm", length / 2f, (from + to) / 2f).Rotate("Arm", length, to).Build();

    public static float AngleX(Quaternion q)
    {
        var up = Vector3.Transform(Rotations.Up, q);
        return MathF.Atan2(up.Z, up.Y) * 180f / MathF.PI;
    }

    public void Step(int frames = 1) => Test.Host.Step(frames);
}
