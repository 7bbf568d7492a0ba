/*
 * Checks that a second request, of any of four kinds, is refused while a level load is under way,
 * and that requests are taken again afterwards. The constructor boots the game and steps past the
 * first level load, so tests start with an idle loader; Ask turns the theory's words into calls. A
 * refusal shows in the log and in the number of SceneLoaded events.
 */
using FuseRelay.Game.Tests.Support;

namespace FuseRelay.Game.Tests.Core.Loading;

/// <summary>One level load at a time: a request while a load is under way is refused, never doubled.</summary>
public sealed class LoadRequestTests : IDisposable
{
    private readonly BootedGame _game = new BootedGame().Boot();

    public LoadRequestTests()
    {
        _game.StepUntilNewScene();
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> SecondRequests => ["next", "restart", "numbered", "zone"];

    [Theory]
    [MemberData(nameof(SecondRequests))]
    public void NextLevel_AskedTwiceBeforeTheLoadEnds_LoadsOneLevel(string second)
    {
        var loads = new List<string>();
        // Subscribed after the first level is in, so the list holds only loads asked for by this
        // test.
        _game.Engine.Scenes.SceneLoaded += scene => loads.Add(scene.Name);

        _game.Game.LoadNextLevel();
        // One step puts the first load under way before the second request arrives.
        _game.Host.Step();
        Ask(second);
        Assert.True(_game.StepUntilNewScene(), "the first request loads a level");
        // The extra frames give a second load that was queued instead of refused time to show up.
        _game.Host.Step(120);

        Assert.Single(loads);
        Assert.False(_game.Loader.IsLoading, "the loader takes requests again once the level is in");
        Assert.Equal(1, _game.Fixture.CountLogged(m => m.StartsWith("A level is already loading", StringComparison.Ordinal)));
    }

    [Fact]
    public void NextLevel_AfterTheLoadEnded_IsTakenAgain()
    {
        _game.Game.LoadNextLevel();
        Assert.True(_game.StepUntilNewScene());

        _game.Game.LoadNextLevel();

        Assert.True(_game.StepUntilNewScene(), "a request after the last load ended loads again");
        Assert.Equal(0, _game.Fixture.CountLogged(m => m.StartsWith("A level is already loading", StringComparison.Ordinal)));
    }

    /// <summary>
    /// A word without a case asks for nothing, so keep the cases in step with SecondRequests.
    /// </summary>
    private void Ask(string request)
    {
        switch (request)
        {
            case "next":
                _game.Game.LoadNextLevel();
                break;
            case "restart":
                _game.Game.RestartLevel();
                break;
            case "numbered":
                _game.Loader.LoadLevel(3);
                break;
            case "zone":
                _game.Loader.LoadZone(_game.Assets.Zones.GetZoneById(2)!);
                break;
        }
    }
}
