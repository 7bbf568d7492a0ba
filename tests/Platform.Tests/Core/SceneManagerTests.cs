/*
 * Checks how scenes are registered, loaded in place or over several frames, and what becomes of
 * their objects. The constructor registers two scenes whose builders create named objects, and the
 * tests then load them and look those objects up by name or component. Outside a frame LoadScene
 * takes effect before it returns, so tests can look at the result directly. Inside a frame the
 * change waits for the frame's end, and an async load needs the host to be stepped.
 */
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Tests.Support;

namespace FuseRelay.Platform.Tests.Core;

public class SceneManagerTests
{
    private readonly TestEngine _t = new();

    private SceneManager Scenes => _t.Engine.Scenes;

    /// <summary>
    /// Runs before each test on a fresh engine. Registering only stores a builder under a name, so
    /// the tests still have to load a scene to get its objects.
    /// </summary>
    public SceneManagerTests()
    {
        Scenes.Register("First", ctx =>
        {
            ctx.CreateObject("service").Add<Marker>().Value = "first";
            ctx.CreateObject("prop");
        });
        Scenes.Register("Level", ctx => ctx.CreateObject("level thing").Add<Marker>().Value = "level");
    }

    [Fact]
    public void IsInBuild_OnlyForRegisteredNames()
    {
        Assert.True(Scenes.IsInBuild("Level"));
        Assert.False(Scenes.IsInBuild("Level_Missing"));
        Assert.False(Scenes.IsInBuild(null));
        Assert.False(Scenes.LoadScene("Level_Missing"));
        // The single warning comes from the refused load. Asking IsInBuild about a missing or null
        // name stays silent.
        Assert.Equal(1, _t.Warnings);
    }

    [Fact]
    public void LoadInPlace_ReplacesScenes_KeepsObjectsKeptAcrossLoads_AndAnnounces()
    {
        var loaded = new List<string>();
        Scenes.SceneLoaded += s => loaded.Add(s.Name);
        Scenes.LoadScene("First");
        var service = Scenes.FindObject("service")!;
        var prop = Scenes.FindObject("prop")!;
        // Has to come before the next load, which destroys whatever still belongs to the old
        // scene.
        service.KeepAcrossLoads();

        Scenes.LoadScene("Level");

        Assert.Equal(new[] { "First", "Level" }, loaded);
        Assert.True(service.IsAlive(), "kept object survives");
        Assert.False(prop.IsAlive(), "the old scene's objects go");
        Assert.Equal("Level", Scenes.ActiveScene.Name);
        Assert.Equal(SceneManager.KeptSceneName, service.Scene.Name);
        var markers = new List<Marker>();
        Scenes.FindComponents(markers);
        // Sorted first, so the test does not depend on the order in which the scenes are searched.
        Assert.Equal(new[] { "first", "level" }, markers.Select(m => m.Value).OrderBy(v => v));
    }

    [Fact]
    public void LoadAskedDuringAFrame_HappensAtItsEnd()
    {
        Scenes.LoadScene("First");
        var asker = _t.Engine.CreateObject("asker").Add<CallRecorder>();
        // Captured inside the callback, because by the time Step returns the load has already
        // happened.
        string? sceneDuringFrame = null;
        asker.WhenFrame = a =>
        {
            Scenes.LoadScene("Level");
            sceneDuringFrame = Scenes.ActiveScene.Name;
        };

        _t.Host.Step();
        Assert.Equal("First", sceneDuringFrame);
        Assert.Equal("Level", Scenes.ActiveScene.Name);
        // The asker was created in the active scene, "First", and so goes with it. Code that asks
        // for a load must not expect its object to live past the frame.
        Assert.False(asker.IsAlive());
    }

    [Fact]
    public void AsyncLoad_ReportsRisingProgressOverSeveralFrames_ThenActivates()
    {
        Scenes.LoadScene("First");
        var op = Scenes.LoadSceneAsync("Level")!;
        string? loadedName = null;
        // The handler reads the active scene itself, which proves that activation comes before the
        // announcement.
        op.Completed += o => loadedName = Scenes.ActiveScene.Name;
        var progress = new List<float>();
        int frames = 0;
        // The limit of 100 frames makes a load that never finishes fail the test instead of
        // hanging it.
        while (!op.IsDone && frames < 100)
        {
            _t.Host.Step();
            progress.Add(op.Progress);
            frames++;
        }

        Assert.True(op.IsDone);
        Assert.True(frames >= 3, $"took {frames} frames");
        Assert.Equal(1f, progress[^1]);
        // Pairs each value with the next one. Equal neighbours are allowed, so progress may pause
        // but not drop.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second >= p.First), "progress never falls");
        Assert.Equal("Level", loadedName);
        Assert.Null(Scenes.LoadSceneAsync("Nope"));
    }

    [Fact]
    public void AsyncLoad_HeldAtNinetyPercentUntilActivationIsAllowed()
    {
        var op = Scenes.LoadSceneAsync("Level")!;
        // Set before the first step, so the load cannot activate before it is held.
        op.AllowActivation = false;
        _t.Host.Step(20);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress, 3);
        op.AllowActivation = true;
        // With loading finished long ago, one frame must be enough to activate.
        _t.Host.Step();
        Assert.True(op.IsDone);
    }

    [Fact]
    public void ExtraScene_HoldsMovedObjects_AndGoesWithTheNextLoadInPlace()
    {
        Scenes.LoadScene("First");
        var extra = Scenes.CreateScene("Prediction");
        var ghost = _t.Engine.CreateObject("ghost");
        // The ghost starts in the active scene, so the checks below cover both its arrival in the
        // new scene and its removal from the old one.
        Scenes.MoveObjectToScene(ghost, extra);

        Assert.Contains(extra, Scenes.LoadedScenes);
        Assert.Same(extra, ghost.Scene);
        Assert.Contains(ghost, extra.RootObjects);
        Assert.DoesNotContain(ghost, Scenes.ActiveScene.RootObjects);

        // Loading in place unloads the extra scene too, not just the active one, and takes its
        // objects along.
        Scenes.LoadScene("Level");
        Assert.False(extra.IsLoaded);
        Assert.False(ghost.IsAlive());
    }

    [Fact]
    public void FindComponent_SkipsInactiveObjectsUnlessAsked()
    {
        Scenes.LoadScene("Level");
        var thing = Scenes.FindObject("level thing")!;
        thing.IsActive = false;
        Assert.Null(Scenes.FindComponent<Marker>());
        Assert.NotNull(Scenes.FindComponent<Marker>(includeInactive: true));
    }

    [Fact]
    public void BuilderThatThrows_IsLogged_AndTheSceneStillLoads()
    {
        // The builder fails halfway on purpose: the object made before the exception must stay,
        // and the load must finish with one logged error.
        Scenes.Register("Broken", ctx =>
        {
            ctx.CreateObject("half");
            throw new InvalidOperationException("bad data");
        });
        Scenes.LoadScene("Broken");
        Assert.Equal("Broken", Scenes.ActiveScene.Name);
        Assert.NotNull(Scenes.FindObject("half"));
        Assert.Equal(1, _t.Errors);
    }

    private sealed class Marker : Component
    {
        public string Value { get; set; } = "";
    }
}
