using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Platform;

public sealed partial class Engine
{
    private readonly List<PhysicsWorld> _physicsWorlds = new();
    private readonly List<Collider> _collidersAtLoad = new();
    private PhysicsWorld? _physics;
    private PhysicsLayers? _physicsLayers;
    private PhysicsStepSystem? _physicsStepSystem;
    private int _membershipCheckedFrame = -1;
    private long _membershipCheckedMoves = -1;

    /// <summary>
    /// Counts objects moved into another scene, scenes given another world and worlds made or
    /// removed, in every engine of the process: with none since the last look, no body or collider
    /// can have strayed from its world.
    /// </summary>
    private static long s_membershipMoves;

    /// <summary>The default physics world, stepped by the frame loop once per fixed step while its <see cref="PhysicsWorld.AutoStep"/> is on.</summary>
    public PhysicsWorld Physics => _physics ??= new PhysicsWorld(this, "Default") { AutoStep = true };

    /// <summary>Layer names and the layer collision table, shared by every physics world of this engine.</summary>
    public PhysicsLayers PhysicsLayers => _physicsLayers ??= new PhysicsLayers();

    /// <summary>Every physics world of the engine (the default one and those of physics scenes).</summary>
    public IReadOnlyList<PhysicsWorld> PhysicsWorlds => _physicsWorlds;

    /// <summary>An empty scene with a physics world of its own, which only moves when stepped by hand.</summary>
    public Scene CreatePhysicsScene(string name)
    {
        var scene = Scenes.CreateScene(name);
        var world = new PhysicsWorld(this, name) { Scene = scene };
        scene.PhysicsWorld = world;
        return scene;
    }

    private static long s_layerMoves;

    /// <summary>Counts layer changes of objects in every engine of the process: the trigger tracker looks at every collider again after one.</summary>
    internal static long LayerMoves => Interlocked.Read(ref s_layerMoves);

    internal static void NoteLayerMove() => Interlocked.Increment(ref s_layerMoves);

    /// <summary>Something that decides which world an object's physics belongs to has changed (see <see cref="s_membershipMoves"/>).</summary>
    internal static void NoteMembershipMove() => Interlocked.Increment(ref s_membershipMoves);

    internal void AddPhysicsWorld(PhysicsWorld world)
    {
        NoteMembershipMove();
        _physicsWorlds.Add(world);
        if (_physicsStepSystem is null)
        {
            _physicsStepSystem = new PhysicsStepSystem();
            AddSystem(FrameStage.PhysicsStep, _physicsStepSystem);
        }
    }

    internal void RemovePhysicsWorld(PhysicsWorld world)
    {
        NoteMembershipMove();
        _physicsWorlds.Remove(world);
        if (ReferenceEquals(_physics, world))
        {
            _physics = null;
        }
    }

    /// <summary>
    /// Moves bodies and colliders whose objects were moved into a scene of another world. Objects
    /// change scenes rarely, so this runs once per frame (and at every step outside frames).
    /// </summary>
    /// <summary>Counts every change of placement of any transform of this engine: physics skips its look for moved objects while it stands still.</summary>
    internal long TransformChanges;

    internal void RefreshPhysicsMembership()
    {
        if (IsInFrame && _membershipCheckedFrame == Time.FrameCount)
        {
            return;
        }

        _membershipCheckedFrame = IsInFrame ? Time.FrameCount : -1;
        long moves = Interlocked.Read(ref s_membershipMoves);
        if (moves == _membershipCheckedMoves)
        {
            return;
        }

        _membershipCheckedMoves = moves;
        for (int i = 0; i < _physicsWorlds.Count; i++)
        {
            _physicsWorlds[i].MoveStrays();
        }
    }

    /// <summary>Brings every physics world in line with the scene objects now (see <see cref="PhysicsWorld.Settle"/>).</summary>
    internal void SettlePhysics()
    {
        RefreshPhysicsMembership();
        for (int i = 0; i < _physicsWorlds.Count; i++)
        {
            _physicsWorlds[i].Settle();
            _physicsWorlds[i].StockSpareBodies();
        }

        // Colliders waiting switched off (a ragdoll's limbs, pieces of an effect) get their shapes
        // now, so that going limp mid-level builds none.
        Scenes.FindComponents(_collidersAtLoad, includeInactive: true);
        for (int i = 0; i < _collidersAtLoad.Count; i++)
        {
            if (_collidersAtLoad[i].World is null)
            {
                _collidersAtLoad[i].PrepareShape();
            }
        }

        _collidersAtLoad.Clear();
    }
}
