using System.Globalization;
using System.Text;
using FuseRelay.Content.Running;
using FuseRelay.Game.Tests.Support;
using FuseRelay.Platform.Diagnostics;
using Kravix.Events;

namespace FuseRelay.Game.Tests.Running;

/// <summary>
/// One level played headless by the autoplayer from the frame after its load to a few frames past
/// its end, with the bytes every frame allocated on the frame thread, the phases of the frame they
/// went to and what happened in the frame (coins, catches, throws, destroys...). The log is switched
/// off, as the game runs for a player.
/// </summary>
public sealed class LevelAllocationLog : IDisposable
{
    /// <summary>Frames played on after the level's end, over the result screen's first moments.</summary>
    public const int FramesAfterEnd = 30;

    private static readonly FrameEventKind[] s_kinds = Enum.GetValues<FrameEventKind>();
    private static readonly FramePhase[] s_phases = Enum.GetValues<FramePhase>();

    private readonly BootedGame _game;
    private readonly FrameAllocationTrace _trace = new();
    private readonly int[] _happened = new int[s_kinds.Length];
    private readonly List<FrameRecord> _frames = new(8192);
    private bool _ended;

    public LevelAllocationLog(string sceneName, int seed = 7)
    {
        SceneName = sceneName;
        _game = new BootedGame(seed: seed).Boot();
        _game.StepUntilNewScene();
        var channels = _game.Assets.Channels;
        channels.CollectiblePicked.Subscribe(_ => Count(FrameEventKind.Coin));
        channels.BombPickedUp.Subscribe(_ => Count(FrameEventKind.Catch));
        channels.MultiplierTouched.Subscribe(_ => Count(FrameEventKind.Gate));
        channels.PowerupReceived.Subscribe(() => Count(FrameEventKind.PowerUp));
        channels.Combo.Subscribe(_ => Count(FrameEventKind.Praise));
        channels.BombThrownInFinisher.Subscribe(() => Count(FrameEventKind.FinisherThrow));
        channels.BombExploded.Subscribe(() => Count(FrameEventKind.Explosion));
        channels.Finisher.Subscribe(() => Count(FrameEventKind.Finisher));
        channels.EndOfGame.Subscribe(OnEnd);
        _game.Engine.ObjectDestroyed += _ => Count(FrameEventKind.Destroy);
    }

    public string SceneName { get; }

    public bool Won { get; private set; }

    public IReadOnlyList<FrameRecord> Frames => _frames;

    /// <summary>Loads the level, plays its first frame (the load's own), then records every frame to the end.</summary>
    public LevelAllocationLog Play(int maxFrames = 60 * 150)
    {
        var engine = _game.Engine;
        engine.Log.KeptOn = false;
        engine.Log.Enabled = false;
        engine.Scenes.LoadScene(SceneName);
        RelayAutoplayer.Attach(engine, AutoplayStyle.Careful);
        _game.Host.Step();
        engine.AllocationTrace = _trace;
        int after = FramesAfterEnd;
        for (int frame = 1; frame <= maxFrames && after > 0; frame++)
        {
            Array.Clear(_happened);
            bool holding = PlayerController.HoldingObject is not null;
            _game.Host.Step();
            if (holding && PlayerController.HoldingObject is null)
            {
                Count(FrameEventKind.Throw);
            }

            if (_trace.Total > 0)
            {
                _frames.Add(FrameRecord.Of(frame, _trace, _happened, s_phases));
            }
            else
            {
                _frames.Add(new FrameRecord(frame, 0, [], Kinds(_happened)));
            }

            if (_ended)
            {
                after--;
            }
        }

        engine.AllocationTrace = null;
        return this;
    }

    public double BytesPerFrame => _frames.Count == 0 ? 0 : _frames.Sum(f => f.Bytes) / (double)_frames.Count;

    /// <summary>The heaviest frame in which <paramref name="kind"/> happened; null when it never did.</summary>
    public FrameRecord? Worst(FrameEventKind kind) => _frames.Where(f => f.Happened.Contains(kind)).MaxBy(f => f.Bytes);

    /// <summary>The heaviest frame in which nothing of note happened; null when every frame had an event.</summary>
    public FrameRecord? WorstQuiet() => _frames.Where(f => f.Happened.Count == 0).MaxBy(f => f.Bytes);

    /// <summary>The level's figures and its worst frames, for a failing assertion to show.</summary>
    public string Report(int worst = 12)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{SceneName}: {_frames.Count} frames, {BytesPerFrame:F1} B per frame, {_frames.Count(f => f.Bytes > 0)} frames allocating{(Won ? ", won" : ", not won")}\n");
        foreach (var kind in s_kinds)
        {
            var f = Worst(kind);
            if (f is not null)
            {
                text.Append(CultureInfo.InvariantCulture, $"  worst {kind} frame: {f}\n");
            }
        }

        var quiet = WorstQuiet();
        if (quiet is not null)
        {
            text.Append(CultureInfo.InvariantCulture, $"  worst frame with no event: {quiet}\n");
        }

        text.Append("  heaviest frames:\n");
        foreach (var f in _frames.OrderByDescending(f => f.Bytes).Take(worst).Where(f => f.Bytes > 0))
        {
            text.Append(CultureInfo.InvariantCulture, $"    {f}\n");
        }

        return text.ToString();
    }

    public void Dispose()
    {
        _game.Engine.Input.PointerScript = null;
        _game.Dispose();
    }

    private static FrameEventKind[] Kinds(int[] happened)
    {
        int count = happened.Count(n => n > 0);
        if (count == 0)
        {
            return [];
        }

        var kinds = new FrameEventKind[count];
        int k = 0;
        for (int i = 0; i < happened.Length; i++)
        {
            if (happened[i] > 0)
            {
                kinds[k++] = s_kinds[i];
            }
        }

        return kinds;
    }

    private void Count(FrameEventKind kind) => _happened[(int)kind]++;

    private void OnEnd(EndGameRewardData data)
    {
        Count(FrameEventKind.End);
        _ended |= data.state is EndGameState.WIN or EndGameState.LOSE;
        Won |= data.state == EndGameState.WIN;
    }

    /// <summary>One frame: its number after the load, its bytes, the phases that allocated and what happened.</summary>
    public sealed record FrameRecord(int Frame, long Bytes, IReadOnlyList<(FramePhase Phase, long Bytes)> Phases, IReadOnlyList<FrameEventKind> Happened)
    {
        internal static FrameRecord Of(int frame, FrameAllocationTrace trace, int[] happened, FramePhase[] phases)
        {
            var list = new List<(FramePhase, long)>();
            foreach (var phase in phases)
            {
                if (trace[phase] > 0)
                {
                    list.Add((phase, trace[phase]));
                }
            }

            return new FrameRecord(frame, trace.Total, list, Kinds(happened));
        }

        public override string ToString() => string.Create(
            CultureInfo.InvariantCulture,
            $"frame {Frame}: {Bytes} B in {string.Join(", ", Phases.Select(p => $"{p.Phase} {p.Bytes}"))} ({(Happened.Count == 0 ? "nothing of note" : string.Join(", ", Happened))})");
    }
}
