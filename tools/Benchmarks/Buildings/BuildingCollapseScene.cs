using System.Diagnostics;
using FuseRelay.Content.Buildings;
using FuseRelay.Platform;
using FuseRelay.Platform.Physics;

namespace FuseRelay.Benchmarks.Buildings;

/// <summary>
/// One landmark on its plaza in a headless scene, and the collapse of its largest packs: every
/// piece of them knocked loose at once, as a hit that takes them whole does. The scene's frames
/// run the pieces' own per-step pushes; the world itself is stepped by <see cref="Step"/> so the
/// step can be timed apart from them.
/// </summary>
public sealed class BuildingCollapseScene
{
    private const string SceneName = "Building Collapse";

    public BuildingCollapseScene(int zone, bool multithreaded)
    {
        Engine = new Engine(1);
        Engine.Log.Enabled = false;
        World = Engine.Physics;
        World.Multithreaded = multithreaded;
        Engine.Scenes.Register(SceneName, context =>
        {
            var holder = context.CreateObject("End");
            Building = LandmarkAssembler.Assemble(LandmarkBuildings.Sketch(zone), holder.Transform, assets: null, saveRecord: false);
        });
        Engine.Scenes.LoadScene(SceneName);
        for (int i = 0; i < 3; i++)
        {
            Engine.RunFrame(World.StepLength);
        }

        World.AutoStep = false;
        BySize = Building.buildingPacksList.OrderByDescending(p => p.packMembers.Count).ToList();
    }

    public Engine Engine { get; }

    public PhysicsWorld World { get; }

    public BaseBuildingEnd Building { get; private set; } = null!;

    /// <summary>The building's packs, the one with the most pieces first.</summary>
    public List<BuildingEndPack> BySize { get; }

    /// <summary>Brings the <paramref name="packs"/> largest packs down whole at once; returns the pieces knocked loose.</summary>
    public int Collapse(int packs)
    {
        int pieces = 0;
        foreach (var pack in BySize.Take(packs))
        {
            Building.DestroyWhole(pack);
            pieces += pack.packMembers.Count;
        }

        return pieces;
    }

    /// <summary>One frame of the scene (the pieces' extra gravity and fading) and one physics step; returns the step's milliseconds.</summary>
    public double Step()
    {
        Engine.RunFrame(World.StepLength);
        long start = Stopwatch.GetTimestamp();
        World.Step();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Step();
        }
    }
}
