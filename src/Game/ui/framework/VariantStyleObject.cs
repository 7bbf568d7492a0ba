using FuseRelay.Platform.Scenes;
using Norrix.Core;

/// <summary>Named looks of one object (pressed, locked, chosen), each played by its feedback.</summary>
public sealed class VariantStyleObject : Component
{
    public VariantStyleInfo[] datas = [];

    /// <summary>Plays the feedback of the first style named <paramref name="style"/>; an unknown name does nothing.</summary>
    public void ExecuteStyle(string style)
    {
        for (int i = 0; i < datas.Length; i++)
        {
            if (datas[i] is { } info && info.styleName == style)
            {
                if (info.feedBackAction is not null && info.feedBackAction.IsAlive())
                {
                    info.feedBackAction.Play();
                }

                return;
            }
        }
    }
}
