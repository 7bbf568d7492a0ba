/*
 * Ties a page dot to the shared page number. Pressing the button writes the dot's page into
 * currentPage; its subscription then redraws the mark, so every dot sharing the variable can
 * follow the change. New data also triggers a redraw.
 */
using System.Globalization;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Norrix.UI;

namespace Kravix.UI;

/// <summary>A page dot: marked while its page is shown, and pressing it turns to that page.</summary>
public sealed class PageItem : BaseItem<PageItemData>
{
    public SharedVariable<int>? currentPage;
    public Text? pageLabel;
    public SceneObject? layerChoosing;
    public Button? button;

    protected override void OnCreated() => button?.Clicked.AddListener(Select);

    protected override void OnEnabled()
    {
        // Redraws on enabling because page changes made while the dot was disabled, and so
        // unsubscribed, did not reach it.
        Refresh();
        currentPage?.Subscribe(OnPage);
    }

    protected override void OnDisabled() => currentPage?.Unsubscribe(OnPage);

    protected override void OnDestroyed() => button?.Clicked.RemoveListener(Select);

    public void Select()
    {
        if (_data is not null && currentPage is not null)
        {
            currentPage.Value = _data.page;
        }
    }

    protected override void setData(PageItemData? data)
    {
        base.setData(data);
        Refresh();
    }

    private void OnPage(int page) => Refresh();

    private void Refresh()
    {
        // The dot can be enabled before its data arrives; setData redraws it then.
        if (_data is null)
        {
            return;
        }

        layerChoosing?.IsActive = currentPage is not null && currentPage.Value == _data.page;
        pageLabel?.Content = _data.page.ToString(CultureInfo.InvariantCulture);
    }
}
