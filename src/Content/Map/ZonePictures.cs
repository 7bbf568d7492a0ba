using FuseRelay.Platform.Scenes;
using Kravix.Data;
using Kravix.UI;

namespace FuseRelay.Content.Map;

/// <summary>
/// Hands the zones their landmark pictures as the worker thread finishes them: until then a zone
/// shows its plain badge. Buttons already on screen are refreshed so the picture appears at once.
/// </summary>
public sealed class ZonePictures : Component
{
    public ZonesData? zones;
    public SagaMapManager? map;

    private Task<(ZoneSprite Active, ZoneSprite Inactive)>[] _painting = [];
    private bool[] _given = [];
    private int _handed;

    /// <summary>Every zone has its landmark picture.</summary>
    public bool IsDone => _painting.Length > 0 && _handed == _painting.Length;

    protected override void OnCreated()
    {
        if (zones is not null)
        {
            _painting = LandmarkPortraits.PaintAllInBackground(zones);
            _given = new bool[_painting.Length];
        }
    }

    protected override void OnFrame() => HandOver(wait: false);

    /// <summary>Gives every finished picture to its zone; with <paramref name="wait"/>, waits for the rest first (tests, screenshots).</summary>
    public void HandOver(bool wait)
    {
        if (zones is null || IsDone)
        {
            return;
        }

        bool any = false;
        for (int i = 0; i < _painting.Length; i++)
        {
            var task = _painting[i];
            if (_given[i] || (!task.IsCompleted && !wait))
            {
                continue;
            }

            _given[i] = true;
            _handed++;
            if (task.IsFaulted || task.IsCanceled)
            {
                Engine.Log.Warning($"The map picture of zone {zones.listZonesData[i].zoneId} could not be painted ({task.Exception?.GetBaseException().Message}); it keeps its badge.");
                continue;
            }

            var (active, inactive) = task.GetAwaiter().GetResult();
            zones.listZonesData[i].activeSprite = active;
            zones.listZonesData[i].inactiveSprite = inactive;
            any = true;
        }

        if (any && map is not null && map.IsOpen)
        {
            foreach (var button in map.listZones)
            {
                button.Refresh();
            }
        }
    }
}
