using System.Globalization;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.Data;
using Kravix.UI;

namespace FuseRelay.Content.SkinBoxes;

/// <summary>
/// Paints every skin's icon from its model the first time a skin box opens, on worker threads,
/// and hands each to its skin (and to the cells showing it) as it is done.
/// </summary>
public sealed class SkinPictures : Component
{
    public CharacterSkinContainer? characters;
    public BombSkinData? bombs;

    private readonly List<(Task<byte[]> Painting, Action<Sprite> Give)> _pending = new();
    private bool _started;

    public bool IsDone => _started && _pending.Count == 0;

    /// <summary>Starts painting the icons not painted yet; does nothing the second time.</summary>
    public void StartPainting()
    {
        if (_started)
        {
            return;
        }

        _started = true;
        foreach (var skin in characters?.listSkins ?? [])
        {
            if (skin.icon is null)
            {
                var pieces = SkinModels.Character(Engine, skin);
                Queue(pieces, $"Character Icon {skin.id}", sprite => skin.icon = sprite);
            }
        }

        foreach (var skin in bombs?.listSkins ?? [])
        {
            if (skin.icon is null)
            {
                Queue(SkinModels.Bomb(skin), $"Bomb Icon {skin.id}", sprite => skin.icon = sprite);
            }
        }
    }

    /// <summary>Gives out the finished icons; with <paramref name="wait"/> waits for all of them first.</summary>
    public void HandOver(bool wait)
    {
        bool any = false;
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            var (painting, give) = _pending[i];
            if (!painting.IsCompleted && !wait)
            {
                continue;
            }

            _pending.RemoveAt(i);
            ((IAsyncResult)painting).AsyncWaitHandle.WaitOne();
            if (painting.IsCompletedSuccessfully)
            {
                give(Sprite.FromPixels("Skin Icon", SkinModels.IconSize, SkinModels.IconSize, painting.Result));
                any = true;
            }
            else
            {
                Engine.Log.Warning($"A skin icon could not be painted: {painting.Exception?.GetBaseException().Message}");
            }
        }

        if (any)
        {
            var cells = new List<ChooseSkinItem>();
            SceneObject.FindAll(cells);
            foreach (var cell in cells)
            {
                cell.Refresh();
            }
        }
    }

    protected override void OnFrame() => HandOver(wait: false);

    private void Queue(List<PortraitPiece> pieces, string name, Action<Sprite> give)
    {
        _ = name;
        _pending.Add((Task.Run(() => PortraitPainter.PaintPixels(pieces, SkinModels.IconSize, SkinModels.IconSize, SkinModels.IconView)), give));
    }
}

/// <summary>
/// The turning model at the top of a skin box: the skin being previewed, painted from a ring of
/// angles on a worker thread and played round and round.
/// </summary>
public sealed class SkinTurntable : Component
{
    public const int Frames = 24;
    public const int Size = 320;
    public const float FramesPerSecond = 12f;

    public SkinType kind;
    public Image? image;
    public CharacterSkinContainer? characters;
    public BombSkinData? bombs;
    public FuseRelay.Platform.Channels.SharedVariable<string>? previewed;

    private Task<Sprite[]>? _painting;
    private Sprite[] _frames = [];
    private float _clock;
    private string? _shown;

    /// <summary>The id whose turn is showing (or being painted).</summary>
    public string? ShownId => _shown;

    public int FrameCount => _frames.Length;

    protected override void OnEnabled()
    {
        previewed?.Subscribe(OnPreview);
        OnPreview(previewed?.Value ?? "0");
    }

    protected override void OnDisabled() => previewed?.Unsubscribe(OnPreview);

    protected override void OnFrame()
    {
        if (_painting is { IsCompleted: true } done)
        {
            _painting = null;
            if (done.IsCompletedSuccessfully)
            {
                _frames = done.Result;
            }
        }

        if (_frames.Length == 0 || image is null)
        {
            return;
        }

        _clock += Time.RealFrameSeconds;
        image.Sprite = _frames[(int)(_clock * FramesPerSecond) % _frames.Length];
    }

    /// <summary>Waits for the painting under way (tests and screenshots).</summary>
    public void WaitForPainting()
    {
        if (_painting is { } painting)
        {
            painting.Wait();
            OnFrame();
        }
    }

    private void OnPreview(string id)
    {
        if (id == _shown)
        {
            return;
        }

        _shown = id;
        List<PortraitPiece>? pieces = null;
        if (kind == SkinType.Bomb)
        {
            if (bombs?.GetSkinById(id) is { } bomb)
            {
                pieces = SkinModels.Bomb(bomb);
            }
        }
        else if (int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out int number) && characters?.GetPlayerSkinById(number) is { } skin)
        {
            pieces = SkinModels.Character(Engine, skin);
        }

        if (pieces is null)
        {
            return;
        }

        var view = SkinModels.IconView with { ViewDirection = new System.Numerics.Vector3(0f, -0.3f, 1f), FixedFrame = SkinModels.TurningFrame(pieces) };

        // On screen, the first angle is painted here and now, small so the tap does not stall: the box
        // (or the new choice) never shows an empty stage or the skin before while the sharp turn is
        // painted on a worker.
        if (SceneObject.IsActiveInTree && image is not null)
        {
            var first = PaintTurn(pieces, view, 0, FirstFrameSize);
            _frames = [first];
            _clock = 0f;
            image.Sprite = first;
        }

        _painting = Task.Run(() =>
        {
            var frames = new Sprite[Frames];
            for (int i = 0; i < Frames; i++)
            {
                frames[i] = PaintTurn(pieces, view, i, Size);
            }

            return frames;
        });
    }

    /// <summary>Side of the stand-in first frame painted on the main thread, in pixels.</summary>
    public const int FirstFrameSize = 128;

    private static Sprite PaintTurn(List<PortraitPiece> pieces, PortraitView view, int frame, int size) =>
        Sprite.FromPixels("Skin Turn", size, size, PortraitPainter.PaintPixels(SkinModels.Turned(pieces, frame * 360f / Frames), size, size, view));
}
