/*
 * Checks TweenPlayer's timing, end events and wrapping on a popup with an opacity and a scale
 * track. The constructor builds the player and collects arrivals in a list; tests then step the
 * headless host or set the time directly. A step lasts 0.1 s and the tween 0.4 s, so each step
 * moves the normalized time by 0.25.
 */
using System.Numerics;
using FuseRelay.Platform.Tests.Support;
using FuseRelay.Platform.Tweens;
using FuseRelay.Platform.UI;

namespace FuseRelay.Platform.Tests.Tweens;

public class TweenPlayerTests
{
    private readonly TestEngine _t = new(frameTime: 0.1f);
    private readonly TweenPlayer _player;
    private readonly CanvasGroup _group;
    private readonly List<string> _arrivals = new();

    public TweenPlayerTests()
    {
        var obj = _t.Engine.CreateObject("popup");
        _group = obj.Add<CanvasGroup>();
        _player = obj.Add<TweenPlayer>();
        _player.Duration = 0.4f;
        _player.Tracks.Add(TweenTrack.Opacity(_group, 0f, 1f));
        _player.Tracks[0].Ease = Ease.Linear;
        var scale = TweenTrack.Scale(obj.Transform, new Vector3(0.5f), Vector3.One);
        // The scale holds at 0.5 for the first half, then grows to 1. At time 0.75 it is halfway
        // through its own range: 0.5 + 0.5 × 0.5 = 0.75.
        scale.Start = 0.5f;
        scale.Ease = Ease.Linear;
        _player.Tracks.Add(scale);
        _player.ArrivedAtEnd.AddListener(() => _arrivals.Add("end"));
        _player.ArrivedAtStart.AddListener(() => _arrivals.Add("start"));
        _player.NormalizedTime = 0f;
    }

    [Fact]
    public void PlayingForwardThenBack_CallsEachEndOnce_InRealTime()
    {
        // With game time stopped, the tween can only advance on real time.
        _t.Engine.Time.TimeScale = 0f;
        _player.PlayForward();
        _t.Host.Step(2);
        Assert.Equal(0.5f, _player.NormalizedTime, 4);
        Assert.Equal(0, _player.State);
        Assert.Equal(0.5f, _player.Transform.LocalScale.X, 4);

        // Two steps would reach the end; the extra three show that the event is not repeated.
        _t.Host.Step(5);
        Assert.Equal(new[] { "end" }, _arrivals);
        Assert.Equal(1, _player.State);
        Assert.Equal(1f, _group.Alpha);

        _player.PlayBackward();
        _t.Host.Step(1);
        Assert.Equal(0.75f, _player.NormalizedTime, 4);
        Assert.Equal(0.75f, _player.Transform.LocalScale.X, 4);
        _t.Host.Step(6);

        Assert.Equal(new[] { "end", "start" }, _arrivals);
        Assert.Equal(0f, _group.Alpha);
        Assert.False(_player.IsPlaying);
    }

    [Fact]
    public void SettingTheTime_WritesTheTracksQuietly_AndJumpsCallTheirEnd()
    {
        _player.NormalizedTime = 0.25f;
        Assert.Equal(0.25f, _group.Alpha, 4);
        Assert.Equal(0.5f, _player.Transform.LocalScale.X, 4);

        _player.JumpToEnd();
        _player.JumpToStart();

        Assert.Equal(new[] { "end", "start" }, _arrivals);
        Assert.Equal(-1, _player.State);
    }

    [Fact]
    public void PingPong_TurnsAtEachEnd_AndKeepsPlaying()
    {
        _player.Wrap = TweenWrap.PingPong;
        _player.PlayForward();
        // Ten steps cover 2.5 lengths: up to 1, back to 0, then up to 0.5.
        _t.Host.Step(10);

        Assert.Equal(new[] { "end", "start" }, _arrivals);
        Assert.True(_player.IsPlaying);
        Assert.Equal(TweenDirection.Forward, _player.Direction);
        Assert.Equal(0.5f, _player.NormalizedTime, 3);
    }
}
