using System.Numerics;
using FuseRelay.Platform;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Benchmarks.Physics;

/// <summary>A tower of 300 dynamic 0.5 m boxes (5 × 5 × 12) on a static ground, and the blast that scatters it.</summary>
public sealed class TowerScene
{
    public const int Boxes = 300;

    private readonly List<Collider> _hits = new();

    public TowerScene(bool multithreaded)
    {
        Engine = new Engine(1);
        Engine.Log.Enabled = false;
        World = Engine.Physics;
        World.Multithreaded = multithreaded;
        var ground = Engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add<BoxCollider>().Size = new Vector3(60, 1, 60);
        for (int y = 0; y < 12; y++)
        {
            for (int x = 0; x < 5; x++)
            {
                for (int z = 0; z < 5; z++)
                {
                    var obj = Engine.CreateObject($"box {x},{y},{z}");
                    obj.Transform.Position = new Vector3((x - 2) * 0.5f, 0.25f + (y * 0.5f), (z - 2) * 0.5f);
                    obj.Add<BoxCollider>().Size = new Vector3(0.5f);
                    Bodies.Add(obj.Add<RigidBody>());
                }
            }
        }
    }

    public Engine Engine { get; }

    public PhysicsWorld World { get; }

    public List<RigidBody> Bodies { get; } = new();

    /// <summary>The bomb's way: every collider in the radius gets an explosion force at its own height.</summary>
    public void Blast()
    {
        var centre = new Vector3(-2f, 1f, 0f);
        World.FindInSphere(centre, 4f, _hits);
        foreach (var c in _hits)
        {
            c.AttachedBody?.PushFromBlast(400f, new Vector3(centre.X, c.Transform.Position.Y, centre.Z), 4f);
        }
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            World.Step();
        }
    }

    /// <summary>A hash of every box's position bits: equal runs give equal hashes.</summary>
    public long Fingerprint()
    {
        long hash = 17;
        foreach (var b in Bodies)
        {
            var p = b.Transform.Position;
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.X);
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.Y);
            hash = (hash * 31) + BitConverter.SingleToInt32Bits(p.Z);
        }

        return hash;
    }
}
