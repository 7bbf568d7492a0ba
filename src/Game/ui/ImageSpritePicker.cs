using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;

namespace Norrix.Core;

/// <summary>Shows one of a set of pictures on its object's image, chosen by index or by a flag.</summary>
public sealed class ImageSpritePicker : Component
{
    public Sprite[] frames = [];

    public bool isPixelPerfect;

    private Image? _image;
    private bool _looked;

    /// <summary>An index past the last frame leaves the picture as it is.</summary>
    public void setFrameIndex(int i)
    {
        if (i < 0 || i >= frames.Length)
        {
            return;
        }

        Show(frames[i]);
    }

    /// <summary>Frame 1 for true, frame 0 for false.</summary>
    public void setFrameIndex(bool b) => setFrameIndex(b ? 1 : 0);

    private void Show(Sprite sprite)
    {
        if (!_looked)
        {
            _looked = true;
            _image = Get<Image>();
        }

        if (_image is null)
        {
            return;
        }

        _image.Sprite = sprite;
        if (isPixelPerfect)
        {
            _image.SetNativeSize();
        }
    }
}
