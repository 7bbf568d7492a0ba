using FuseRelay.Content.Map;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.UI;
using Kravix.Data;
using Kravix.UI;

namespace FuseRelay.Content.Spine;

/// <summary>
/// Puts the zone being loaded on the loading screen: its landmark's picture (faded in as soon as
/// it is painted, which at the start of a run may take a few frames) and "ZONE n · NAME". It also
/// moves the bomb along the progress bar's end.
/// </summary>
public sealed class LoadingScreenZone : Component
{
    /// <summary>Seconds the landmark takes to fade in once its picture is there.</summary>
    public const float FadeSeconds = 0.2f;

    public ZonesData? zones;
    public SharedVariable<int>? currentZone;
    public Image? picture;
    public Text? zoneName;
    public LoadingSceneUI? screen;
    public RectTransform? bomb;

    /// <summary>Width of the bar's fill in canvas units, which the bomb rides along.</summary>
    public float barWidth;

    private int _shownZone = int.MinValue;
    private Task<(ZoneSprite Active, ZoneSprite Inactive)>? _painting;
    private float _fade;

    protected override void OnEnabled()
    {
        _shownZone = int.MinValue;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        int zone = currentZone?.Value ?? 0;
        if (zone != _shownZone)
        {
            ShowZone(zone);
        }

        if (picture.IsAlive())
        {
            if (picture!.Sprite is null && _painting is { IsCompletedSuccessfully: true } done)
            {
                picture.Sprite = done.Result.Active.Picture;
            }

            if (picture.Sprite is not null && _fade < 1f)
            {
                _fade = MathF.Min(1f, _fade + (Time.RealFrameSeconds / FadeSeconds));
                picture.Color = new Color(1f, 1f, 1f, _fade);
            }
        }

        if (bomb.IsAlive() && screen is not null)
        {
            float share = MathF.Max(screen.progress, 0.04f);
            var at = bomb!.AnchoredPosition;
            bomb.AnchoredPosition = new System.Numerics.Vector2(12f + (share * barWidth), at.Y);
        }
    }

    private void ShowZone(int zoneId)
    {
        _shownZone = zoneId;
        var entry = zones?.GetZoneById(zoneId);
        int id = entry?.zoneId ?? zoneId;
        if (zoneName.IsAlive())
        {
            string name = entry is null ? string.Empty : " \u00B7 " + HUDManager.Words(entry.zoneName.ToString()).ToUpperInvariant();
            zoneName!.Content = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"ZONE {id + 1}{name}");
        }

        _painting = LandmarkPortraits.PaintingOf(id);
        _fade = 0f;
        if (picture.IsAlive())
        {
            picture!.Sprite = null;
            picture.Color = new Color(1f, 1f, 1f, 0f);
        }
    }
}
