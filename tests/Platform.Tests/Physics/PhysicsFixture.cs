/*
 * Builds a private test engine and fills its default physics world with simple bodies and static
 * boxes. The builders share a pattern: create an object, place it, add the collider, then add a
 * body if the thing should move. Time advances only when a test calls the step helper or drives
 * the engine's host, so a scene can be finished before its first step.
 */
using System.Numerics;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Physics;

/// <summary>A test engine with helpers that build the small scenes the physics tests need.</summary>
public sealed class PhysicsFixture
{
    public PhysicsFixture()
    {
        Test = new TestEngine();
    }

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public PhysicsWorld World => Engine.Physics;

    /// <summary>A static 40 × 1 × 40 slab whose top face is at y = 0.</summary>
    public BoxCollider Ground(string name = "Ground")
    {
        var obj = Engine.CreateObject(name);
        // The box is centred on its object, so lowering it by half its height puts the top at -0.5
        // + 0.5 = 0.
        obj.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = obj.Add<BoxCollider>();
        box.Size = new Vector3(40, 1, 40);
        return box;
    }

    public RigidBody Ball(string name, Vector3 position, float radius = 0.5f, bool kinematic = false, bool trigger = false)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        var sphere = obj.Add<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        var body = obj.Add<RigidBody>();
        body.IsKinematic = kinematic;
        return body;
    }

    public RigidBody Crate(string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        obj.Add<BoxCollider>().Size = new Vector3(size);
        var body = obj.Add<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A static trigger box with a recorder on its object.</summary>
    public (BoxCollider Box, PhysicsRecorder Recorder) TriggerBox(string name, Vector3 position, Vector3 size)
    {
        var obj = Engine.CreateObject(name);
        obj.Transform.Position = position;
        var box = obj.Add<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return (box, obj.Add<PhysicsRecorder>());
    }

    /// <summary>
    /// Steps the default world directly, without running frames through the host; a count of zero
    /// does nothing.
    /// </summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Step();
        }
    }
}
