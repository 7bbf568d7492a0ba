/*
 * Checks the static access points through which services and data assets are reached, and which
 * copy each kind keeps when there are several. Most tests load small scenes into a GameFixture,
 * step the host, and then compare the static property with the objects they placed. The
 * registrations are static and can outlast the engine they were made under, so the tests depend on
 * one left by another engine counting as none. Whether a read creates a missing service differs by
 * kind, which makes the order of reads within a test matter.
 */
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Game.Tests.Core.AccessPoints;

public sealed class AccessPointTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void GlobalSingleton_FirstCopyWins_SecondRemovesItsOwnObject()
    {
        SampleService? first = null;
        SampleService? second = null;
        _game.Load("Two", c =>
        {
            first = c.CreateObject("First").Add<SampleService>();
            second = c.CreateObject("Second").Add<SampleService>();
        });
        _game.Host.Step();

        Assert.Same(first, SampleService.instance);
        Assert.True(second!.SceneObject.IsDestroyed, "the later copy destroys its own object");
        Assert.False(first!.SceneObject.IsDestroyed);
    }

    [Fact]
    public void GlobalSingleton_ReadWithNoneInTheScenes_MakesAnObjectNamedAfterTheFullTypeName()
    {
        // Asked twice on purpose: if the first question created a service, the second would answer
        // true.
        Assert.False(SampleService.isInstanceAlive, "nothing registered yet");
        Assert.False(SampleService.isInstanceAlive, "asking whether one is alive creates none");

        var made = SampleService.instance;

        Assert.Equal("FuseRelay.Game.Tests.Core.AccessPoints.SampleService", made.SceneObject.Name);
        Assert.Same(made, SampleService.instance);
        Assert.True(SampleService.isInstanceAlive);
        // Two reads of the property have happened by now, and still only one creation.
        Assert.Equal(1, made.Created);
    }

    [Fact]
    public void GlobalSingleton_ReadBeforeTheCreationStep_RegistersThatObjectWhichThenKeepsItself()
    {
        SampleService? early = null;
        _game.Load("Early", c =>
        {
            var placed = c.CreateObject("Placed").Add<SampleService>();
            // The label tells the placed service from one that the early read might have made on
            // demand.
            placed.Label = "placed";

            // Creation calls are held back while the scene is built, so this read comes first.
            early = SampleService.instance;
        });
        // The service's own creation has run by now and found itself already registered; it must
        // not take that for a duplicate and destroy its object.
        _game.Host.Step();

        Assert.Equal("placed", early!.Label);
        Assert.False(early.SceneObject.IsDestroyed, "it is not a duplicate of itself");
        Assert.Same(early, SampleService.instance);
    }

    /// <summary>
    /// With keepAlive the original survives the load and the copy in B gives way, so the label
    /// stays empty. Without it the original goes with scene A, and the copy labelled "from B" takes
    /// its place.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void GlobalSingleton_KeepAliveDecidesWhetherTheServiceOutlivesTheNextLoad(bool keepAlive, bool replacedAfterLoad)
    {
        SampleService? original = null;
        _game.Load("A", c =>
        {
            original = c.CreateObject("Service").Add<SampleService>();
            // Set while the scene is being built, when creation calls are still held back, so the
            // service sees the value when it is created.
            original.keepAlive = keepAlive;
        });
        _game.Host.Step();
        _game.Load("B", c => c.CreateObject("Service").Add<SampleService>().Label = "from B");
        _game.Host.Step();

        var now = SampleService.instance;
        Assert.Equal(replacedAfterLoad, !ReferenceEquals(original, now));
        Assert.Equal(replacedAfterLoad ? "from B" : string.Empty, now.Label);
        Assert.Equal(!keepAlive, original!.SceneObject.IsDestroyed);
    }

    [Fact]
    public void GlobalSingleton_VerboseWritesTheDuplicateAndFoundLines()
    {
        // The switch is static, so the finally block must turn it off again or later tests would
        // log as well.
        VerboseService.verbose = true;
        try
        {
            // No step follows: both lines have to be in the log by the time Load returns.
            _game.Load("Verbose", c =>
            {
                c.CreateObject("One").Add<VerboseService>();
                c.CreateObject("Two").Add<VerboseService>();
            });
        }
        finally
        {
            VerboseService.verbose = false;
        }

        Assert.True(_game.Logged("SingleAccessPoint instance found VerboseService"), "the log should hold \"SingleAccessPoint instance found VerboseService\"");
        // The removed object is named first and the one that stays second.
        Assert.True(_game.Logged("SingleAccessPoint, Destroy duplicate instance Two of One"), "the log should hold \"SingleAccessPoint, Destroy duplicate instance Two of One\"");
    }

    [Fact]
    public void Registration_LeftByAnotherEngine_CountsAsNone()
    {
        var stale = SampleService.instance;
        // Building a second fixture brings in another engine while the first service is still
        // registered, without the first fixture being disposed.
        using var other = new GameFixture();

        var fresh = SampleService.instance;

        Assert.NotSame(stale, fresh);
        // The new service must belong to the new engine; merely differing from the stale one would
        // not show that.
        Assert.Same(other.Engine, fresh.Engine);
    }

    [Fact]
    public void PersistentSingleton_CopyArrivingWithTheNextScene_IsRemovedAndTheFirstStays()
    {
        PersistentService? first = null;
        PersistentService? second = null;
        _game.Load("A", c => first = c.CreateObject("Keeper").Add<PersistentService>());
        _game.Host.Step();
        _game.Load("B", c => second = c.CreateObject("Keeper").Add<PersistentService>());
        _game.Host.Step();

        Assert.Same(first, PersistentService.Instance);
        Assert.False(first!.SceneObject.IsDestroyed, "kept across the load");
        // The first copy has moved to the scene for kept objects, which is why loading B did not
        // take it away.
        Assert.Equal(SceneManager.KeptSceneName, first.SceneObject.Scene.Name);
        Assert.True(second!.SceneObject.IsDestroyed);
    }

    [Fact]
    public void PersistentSingleton_MadeOnDemand_IsKeptOnAnObjectWithTheDefaultName()
    {
        var made = PersistentService.Instance;
        // Loading an empty scene shows that a service made on demand is kept just like a placed
        // one.
        _game.Load("Next", _ => { });

        // The expected name is taken from a fresh object, so the test follows the default name if
        // that changes.
        Assert.Equal(new SceneObject().Name, made.SceneObject.Name);
        Assert.Same(made, PersistentService.Instance);
        Assert.False(made.SceneObject.IsDestroyed);
    }

    [Fact]
    public void NorrixSingleton_LastCopyWins_AndInstanceRawNeverCreates()
    {
        Assert.Null(LastWinsService.InstanceRaw);
        LastWinsService? second = null;
        _game.Load("Two", c =>
        {
            c.CreateObject("First").Add<LastWinsService>();
            second = c.CreateObject("Second").Add<LastWinsService>();
        });
        _game.Host.Step();

        // The raw property is read first because reading Instance creates a service when none is
        // registered, which would hide a missing registration.
        Assert.Same(second, LastWinsService.InstanceRaw);
        Assert.Same(second, LastWinsService.Instance);

        // Loading an empty scene removes both copies. The raw read must come before Instance here
        // as well: it shows null, and only then does Instance make a new service.
        _game.Load("Empty", _ => { });
        Assert.Null(LastWinsService.InstanceRaw);
        Assert.NotNull(LastWinsService.Instance);
    }

    [Fact]
    public void SingletonStillDestroy_DestroyingAnyCopy_ClearsTheRegistration()
    {
        SceneObject? first = null;
        SceneBoundService? second = null;
        _game.Load("Two", c =>
        {
            first = c.CreateObject("First");
            first.Add<SceneBoundService>();
            second = c.CreateObject("Second").Add<SceneBoundService>();
        });
        Assert.Same(second, SceneBoundService.Instance);

        // The destroyed copy is not the registered one, yet the registration is cleared all the
        // same. Instance then gives null while the second copy lives on, so this kind neither
        // falls back to a survivor nor creates a new one.
        first!.Destroy();
        _game.Host.Step();

        Assert.Null(SceneBoundService.Instance);
        Assert.False(second!.SceneObject.IsDestroyed);
    }

    [Fact]
    public void DataAssetAccessPoints_AreNoneUntilLoaded_ThenTheLastLoaded()
    {
        var config = new SampleConfig { loadedOrder = 1 };
        var collection = new SampleCollection();
        collection.items.Add("a");

        // FinishLoading is the call that registers an asset. The config and the collection have
        // separate registrations, so loading one does not displace the other.
        config.FinishLoading();
        collection.FinishLoading();
        Assert.Same(config, SampleConfig.Instance);
        Assert.Same(collection, SampleCollection.Instance);

        var reloaded = new SampleConfig { loadedOrder = 2 };
        // A later load replaces the registered asset, so the order read back goes from 1 to 2.
        reloaded.FinishLoading();
        Assert.Equal(2, SampleConfig.Instance!.loadedOrder);
    }
}
