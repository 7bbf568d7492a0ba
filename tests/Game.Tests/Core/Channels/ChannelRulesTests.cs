/*
 * Pins how shared variables, events and the static broker deliver to their subscribers. Tests
 * subscribe a list or a counter, raise, and compare what arrived. The banner test also loads a
 * scene through the fixture, which xUnit creates anew with each test instance and disposes
 * afterwards.
 */
using System.Numerics;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using Kravix.Data;
using Kravix.Events;
using Kravix.Scripts.UI.PopUp;
using Kravix.Scripts.Utils;

namespace FuseRelay.Game.Tests.Core.Channels;

public sealed class ChannelRulesTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void SettingAnEqualValue_CallsNoValueListener_ButEveryPlainOne()
    {
        // On a fresh save the speed bonus is set to 0 while the run-speed listener is subscribed;
        // a call with 0 would stop the runner.
        var speedBonus = new SharedVariable<float>(0f);
        var values = new List<float>();
        int plain = 0;
        speedBonus.Subscribe(values.Add);
        speedBonus.Subscribe(() => plain++);

        // Setting 0 over 0 reaches only the plain listener. Setting 1.5 reaches both, and Raise
        // repeats the current value to both, so values holds 1.5 twice and plain ends at 3.
        speedBonus.Value = 0f;
        speedBonus.Value = 1.5f;
        speedBonus.Raise();

        Assert.Equal([1.5f, 1.5f], values);
        Assert.Equal(3, plain);
    }

    [Fact]
    public void RecordVariable_ChangedInPlaceAndRaised_ReachesReadersAsTheSameObject()
    {
        var buildingData = new BuildingEndDataVariable();
        var record = buildingData.Value;
        BuildingEndData? seen = null;
        buildingData.Subscribe(r => seen = r);

        // The list changes inside the record, so no assignment announces it; the explicit Raise
        // does.
        record.buildingCurrentHp.Add(4);
        buildingData.Raise();

        Assert.Same(record, seen);
        Assert.Equal([4], seen!.buildingCurrentHp);
    }

    [Fact]
    public void EndOfGame_EveryListenerGetsTheSameRecord()
    {
        var endGame = new EndGameEvent();
        var received = new List<EndGameRewardData>();
        endGame.Subscribe(received.Add);
        endGame.Subscribe(received.Add);

        var win = new EndGameRewardData { state = EndGameState.WIN, rewardCoin = 15, percentLevel = 0.4f };
        endGame.Raise(win);

        Assert.Equal(2, received.Count);
        Assert.All(received, r => Assert.Same(win, r));
    }

    [Fact]
    public void Broker_RaisesOnlyToCurrentSubscribers_AndIsQuietWithNone()
    {
        // Nothing has subscribed in this test yet, so these two calls pass as long as they do not
        // throw.
        EventBroker.CallPlayerWin(Vector3.One);
        EventBroker.CallGameOver();

        var positions = new List<Vector3>();
        Action<Vector3> listener = positions.Add;
        EventBroker.PlayerWin += listener;
        EventBroker.CallPlayerWin(new Vector3(1, 2, 3));
        // The broker's event is static and outlives the test, so the listener is removed here; the
        // call after it must not add (4, 5, 6).
        EventBroker.PlayerWin -= listener;
        EventBroker.CallPlayerWin(new Vector3(4, 5, 6));

        Assert.Equal([new Vector3(1, 2, 3)], positions);
    }

    [Fact]
    public void BannerBackdrop_FollowsTheVariableWhileEnabled_AndIgnoresItOnceDisabled()
    {
        // The register is ready and the variable already true before the scene loads, so the
        // handler has to read the current value and cannot wait for a change.
        var register = new VariablesAndEventsRegister();
        register.FinishLoading();
        register.showingBannerBgVariable.Value = true;
        SceneObject? backdrop = null;
        BannerBackgroundHandler? handler = null;
        _game.Load("Banner", c =>
        {
            backdrop = c.CreateObject("Backdrop");
            backdrop.IsActive = false;
            handler = c.CreateObject("Handler").Add<BannerBackgroundHandler>();
            handler.bannerObject = backdrop;
        });

        Assert.True(backdrop!.IsActive, "shown at once because a banner is up");
        register.showingBannerBgVariable.Value = false;
        Assert.False(backdrop.IsActive);

        handler!.Enabled = false;
        register.showingBannerBgVariable.Value = true;
        Assert.False(backdrop.IsActive, "no longer listening");
    }
}
