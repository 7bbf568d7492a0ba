using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Norrix.Core;

namespace Kravix.UI;

/// <summary>
/// Gives an <see cref="ImageSpritePicker"/> the frames of the palette the player chose: the usual
/// ones or the colour-blind-safe ones, switching at once (the picture on show too) when the choice changes.
/// </summary>
public sealed class PaletteFrames : Component
{
    public Sprite[] usual = [];
    public Sprite[] safe = [];

    private Action<bool>? _apply;
    private AccessibilityOptions? _options;

    protected override void OnEnabled()
    {
        _apply ??= Apply;
        _options ??= AccessibilityOptions.For(Engine);
        _options.WatchPalette(_apply);
    }

    protected override void OnDisabled()
    {
        if (_apply is not null)
        {
            _options?.StopWatchingPalette(_apply);
        }
    }

    private void Apply(bool colourSafe)
    {
        // Not filled in yet (the builder sets the frames after adding the component): nothing to switch.
        if (Get<ImageSpritePicker>() is not { } picker || usual.Length == 0 || safe.Length == 0)
        {
            return;
        }

        var from = picker.frames;
        picker.frames = colourSafe ? safe : usual;
        if (Get<Image>() is { } image && Array.IndexOf(from, image.Sprite) is int shown and >= 0 && shown < picker.frames.Length)
        {
            image.Sprite = picker.frames[shown];
        }
    }
}
