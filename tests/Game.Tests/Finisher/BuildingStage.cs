using System.Numerics;
using FuseRelay.Content.Buildings;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Finisher;

/// <summary>
/// A headless scene holding one small building sketched by the test, wired to channels the test
/// owns, with a save store that outlives reloads of the scene (as a restart or the next level would).
/// </summary>
internal sealed class BuildingStage : IDisposable
{
    private readonly Func<LandmarkSketch> _sketch;
    private int _loads;

    public BuildingStage(Func<LandmarkSketch> sketch, int seed = 1)
    {
        _sketch = sketch;
        Game = new GameFixture(seed);
        CollectiblePicked.Subscribe(d => Coins.Add(d));
        Load();
    }

    public GameFixture Game { get; }

    public BuildingEndDataVariable Record { get; } = new("building record");

    public SharedVariable<float> Progress { get; } = new(0f, "end-structure progress");

    public CollectibleEvent CollectiblePicked { get; } = new();

    public EventChannel BombThrown { get; } = new("bomb thrown");

    public List<CollectibleEventData> Coins { get; } = new();

    public BaseBuildingEnd Building { get; private set; } = null!;

    /// <summary>Builds the scene again, as a restart or the next level of the zone does.</summary>
    public void Load()
    {
        _loads++;
        Game.Load("Building Stage " + _loads, context =>
        {
            var parent = context.CreateObject("End");
            Building = LandmarkAssembler.Assemble(_sketch(), parent.Transform);
            Building.Get<EndBuildingDataStorage>()!.buildingDataStorage = Record;
            Building.buildingData = Record;
            Building.StructureDestroyedProgress = Progress;
            Building.collectibleEvent = CollectiblePicked;
            Building.Get<EndBuildingFx>()!.bombThrownEvent = BombThrown;
        });
        Game.Host.Step();
    }

    public BuildingEndPack Pack(string id) => Building.FindPack(id) ?? throw new InvalidOperationException($"no pack {id}");

    public int Fallen(string id) => Pack(id).packMembers.Count(p => p.IsDestroyed);

    /// <summary>A blast on one pack's sensor, as the bomb's blast calls it.</summary>
    public void Hit(string id, float power) => ((IDestructable)Pack(id).packSensor!).Destroy(0.05f, power);

    /// <summary>A finisher throw: detection comes back on, the sensors are hit, the share is read.</summary>
    public float Throw(float power, params string[] ids)
    {
        BombThrown.Raise();
        foreach (var id in ids)
        {
            Hit(id, power);
        }

        return Building.GetDestroyProgress();
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A building of <paramref name="packs"/> packs of <paramref name="pieces"/> pieces each, called "p0", "p1" ….</summary>
    public static LandmarkSketch Blocks(string name, int packs, int pieces, int hitPoints, params (string Pack, string Carried)[] carries)
    {
        var sketch = new LandmarkSketch(name);
        for (int p = 0; p < packs; p++)
        {
            var pack = sketch.Pack("p" + p, hitPoints);
            for (int i = 0; i < pieces; i++)
            {
                // Stacked, so the order they fall in (highest first) is the reverse of i.
                pack.Box(new Vector3(p * 3f, 0.5f + i, 0f), Vector3.One, Color.White);
            }
        }

        foreach (var (pack, carried) in carries)
        {
            sketch.Packs.Find(p => p.Id == pack)!.Carries(carried);
        }

        return sketch;
    }
}
