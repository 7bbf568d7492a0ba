using System.Globalization;
using System.Numerics;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

/// <summary>
/// What the frame-rate read-out grows into on the second F3: a graph of the last
/// <see cref="GraphFrames"/> frame times, the last frame's simulation and draw times, the bytes a
/// frame allocates (this overlay's own text left out), the physics shapes and triggers (drawn over
/// the scene as wire boxes while it is up) and the last channel events. It is built the first time
/// it is asked for; hidden, the component is disabled, so it costs no frame call, no timing, no
/// trace and no allocation.
/// </summary>
public sealed class DebugOverlay : Component
{
    public const int GraphFrames = 120;

    /// <summary>Frame time that fills a bar of the graph.</summary>
    public const float GraphMilliseconds = 33.4f;

    /// <summary>The texts are rewritten every this many frames (the graph every frame).</summary>
    public const int RefreshEvery = 10;

    public const int EventLines = 5;

    private const float Width = 1040f;
    private const float GraphHeight = 170f;

    private static readonly Color Good = new(0.3f, 0.9f, 0.4f);
    private static readonly Color Slow = new(1f, 0.82f, 0.2f);
    private static readonly Color Late = new(1f, 0.32f, 0.28f);

    private readonly ChannelTrace _trace = new(EventLines);
    private readonly Image[] _bars = new Image[GraphFrames];
    private readonly char[] _scratch = new char[96];
    private CanvasGroup? _group;
    private Image? _cursor;
    private Text? _times;
    private Text? _memory;
    private Text? _physics;
    private Text? _events;
    private int _head;
    private long _ownLastFrame;
    private long _allocatedSum;
    private long _allocatedMost;
    private int _allocatedFrames;
    private int _sinceRefresh;

    /// <summary>The canvas it is drawn on (the read-out's).</summary>
    public Canvas? canvas;

    /// <summary>Frames the overlay did its work in, since it was made.</summary>
    public int FramesWorked { get; private set; }

    public bool Shown { get; private set; }

    /// <summary>The channel raises it keeps while shown.</summary>
    public ChannelTrace Trace => _trace;

    /// <summary>Average bytes a frame allocated over the last refresh, not counting the overlay's own.</summary>
    public long AllocatedPerFrame { get; private set; } = -1;

    public (int Solid, int Triggers) PhysicsShapes { get; private set; }

    /// <summary>Shows or hides the overlay; showing switches on the frame timings, the channel trace and the shapes' drawing, hiding switches them off.</summary>
    public void Show(bool on)
    {
        if (on == Shown)
        {
            return;
        }

        Shown = on;
        if (on)
        {
            Build();
            _trace.StampFramesWith(() => Time.FrameCount);
            ChannelTrace.Current = _trace;
            Engine.Timings.Enabled = true;
            Engine.Render.ShowPhysicsShapes = true;
            _sinceRefresh = RefreshEvery;
            _group!.SceneObject.IsActive = true;
        }
        else
        {
            if (ReferenceEquals(ChannelTrace.Current, _trace))
            {
                ChannelTrace.Current = null;
            }

            Engine.Timings.Enabled = false;
            Engine.Render.ShowPhysicsShapes = false;
            _group?.SceneObject.IsActive = false;
        }

        Enabled = on;
    }

    protected override void OnFrame()
    {
        if (!Shown || _group is null)
        {
            return;
        }

        FramesWorked++;
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlotFrame(Time.RealFrameSeconds * 1000f);
        var timings = Engine.Timings;
        if (timings.AllocatedBytes >= 0)
        {
            long frame = Math.Max(0, timings.AllocatedBytes - _ownLastFrame);
            _allocatedSum += frame;
            _allocatedMost = Math.Max(_allocatedMost, frame);
            _allocatedFrames++;
        }

        if (++_sinceRefresh >= RefreshEvery)
        {
            _sinceRefresh = 0;
            Refresh(timings);
        }

        _ownLastFrame = GC.GetAllocatedBytesForCurrentThread() - before;
    }

    protected override void OnDisabled()
    {
        if (Shown)
        {
            Show(false);
        }
    }

    private void PlotFrame(float milliseconds)
    {
        var bar = _bars[_head];
        bar.FillAmount = Math.Clamp(milliseconds / GraphMilliseconds, 0.02f, 1f);
        var colour = milliseconds <= 16.7f ? Good : milliseconds <= GraphMilliseconds ? Slow : Late;
        if (bar.Color != colour)
        {
            bar.Color = colour;
        }

        _head = (_head + 1) % GraphFrames;
        if (_cursor is not null)
        {
            _cursor.RectTransform.AnchoredPosition = new Vector2(BarX(_head), 0f);
        }
    }

    private void Refresh(FuseRelay.Platform.Diagnostics.FrameTimings timings)
    {
        var inv = CultureInfo.InvariantCulture;
        _times!.Content = string.Create(inv, $"SIM {timings.SimulationMilliseconds:0.00} ms   DRAW {timings.DrawMilliseconds:0.00} ms   FRAME {Time.RealFrameSeconds * 1000f:0.0} ms");
        if (_allocatedFrames > 0)
        {
            AllocatedPerFrame = _allocatedSum / _allocatedFrames;
            _memory!.Content = string.Create(inv, $"ALLOC {AllocatedPerFrame} B/frame (most {_allocatedMost})   GC {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        }

        (_allocatedSum, _allocatedMost, _allocatedFrames) = (0, 0, 0);
        PhysicsShapes = CountShapes();
        _physics!.Content = string.Create(inv, $"PHYSICS {PhysicsShapes.Solid} shapes, {PhysicsShapes.Triggers} triggers drawn");
        _events!.Content = EventsText();
    }

    private (int Solid, int Triggers) CountShapes()
    {
        int solid = 0;
        int triggers = 0;
        var worlds = Engine.PhysicsWorlds;
        for (int w = 0; w < worlds.Count; w++)
        {
            var colliders = worlds[w].Colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                if (!colliders[i].IsActiveAndEnabled)
                {
                    continue;
                }

                if (colliders[i].IsTrigger)
                {
                    triggers++;
                }
                else
                {
                    solid++;
                }
            }
        }

        return (solid, triggers);
    }

    private string EventsText()
    {
        if (_trace.Count == 0)
        {
            return "EVENTS none yet";
        }

        var lines = new string[_trace.Count + 1];
        lines[0] = "EVENTS (newest first)";
        for (int i = 0; i < _trace.Count; i++)
        {
            var (name, frame) = _trace.Newest(i);
            frame.TryFormat(_scratch, out int written, default, CultureInfo.InvariantCulture);
            lines[i + 1] = new string(_scratch, 0, written) + "  " + name;
        }

        return string.Join('\n', lines);
    }

    private static float BarX(int index) => -(Width * 0.5f) + 30f + (index * ((Width - 60f) / GraphFrames));

    private void Build()
    {
        if (_group is not null || canvas is null)
        {
            return;
        }

        var panel = UiFactory.CreateImage(canvas, "Debug Overlay", new Vector2(0.5f, 1f), new Vector2(0f, -250f - 280f), new Vector2(Width, 560f), SpriteShapes.Panel, new Color(0.03f, 0.04f, 0.1f, 0.8f), ImageType.Sliced);
        panel.CatchesPointer = false;
        _group = panel.SceneObject.Add<CanvasGroup>();
        _group.BlocksInput = false;
        _group.Interactable = false;
        _group.Alpha = 1f;

        var graph = UiFactory.CreateRect(panel, "Frame Graph", new Vector2(0.5f, 1f), new Vector2(0f, -20f - (GraphHeight * 0.5f)), new Vector2(Width, GraphHeight));
        float barWidth = ((Width - 60f) / GraphFrames) - 1f;
        for (int i = 0; i < GraphFrames; i++)
        {
            var bar = UiFactory.CreateImage(graph, "Bar", new Vector2(0.5f), new Vector2(BarX(i) + (barWidth * 0.5f), 0f), new Vector2(barWidth, GraphHeight), null, Good, ImageType.Filled);
            bar.FillMethod = FillMethod.Vertical;
            bar.FillOrigin = FillOrigin.Bottom;
            bar.FillAmount = 0f;
            bar.CatchesPointer = false;
            _bars[i] = bar;
        }

        // 16.7 ms: a frame at 60 a second.
        var budget = UiFactory.CreateImage(graph, "60 fps", new Vector2(0.5f), new Vector2(0f, (GraphHeight * 16.7f / GraphMilliseconds) - (GraphHeight * 0.5f)), new Vector2(Width - 60f, 3f), null, new Color(1f, 1f, 1f, 0.5f));
        budget.CatchesPointer = false;
        _cursor = UiFactory.CreateImage(graph, "Cursor", new Vector2(0.5f), Vector2.Zero, new Vector2(3f, GraphHeight), null, new Color(1f, 1f, 1f, 0.8f));
        _cursor.CatchesPointer = false;

        _times = Line(panel, "Times", 0);
        _memory = Line(panel, "Memory", 1);
        _physics = Line(panel, "Physics", 2);
        _events = UiFactory.CreateText(panel, "Events", new Vector2(0.5f, 1f), new Vector2(0f, -(GraphHeight + 40f + (3 * 44f)) - 85f), new Vector2(Width - 60f, 170f), string.Empty, 28f, new Color(0.8f, 0.9f, 1f), TextAnchor.UpperLeft);
        _events.Wrap = false;
    }

    private static Text Line(Image panel, string name, int row)
    {
        var text = UiFactory.CreateText(panel, name, new Vector2(0.5f, 1f), new Vector2(0f, -(GraphHeight + 40f + (row * 44f)) - 20f), new Vector2(Width - 60f, 44f), string.Empty, 32f, Color.White, TextAnchor.MiddleLeft);
        text.Wrap = false;
        text.BestFit = true;
        text.MaxSize = 32f;
        return text;
    }
}
