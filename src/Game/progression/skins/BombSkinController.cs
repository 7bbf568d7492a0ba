using System.Globalization;
using FuseRelay.Platform.Channels;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

/// <summary>
/// Puts the equipped bomb skin on the bomb: its mesh and material, its speed lines (or the default
/// ones) and the default trail for the starting skin. It does its work once and disables itself,
/// and puts the skin on again whenever the equipped skin changes.
/// </summary>
public sealed class BombSkinController : Component
{
    private static readonly EngineSlot<BombSkin> s_selectedSkin = new("the equipped bomb skin");

    /// <summary>The equipped bomb skin id as decimal text.</summary>
    public SharedVariable<string>? currentBombSkin;

    public BombSkinData? skinData;

    /// <summary>Holds the speed-line effect; its first child is the default speed lines.</summary>
    public SceneObject? speedLineGroup;

    /// <summary>The trail of the starting skin.</summary>
    public SceneObject? defaultTrail;

    public bool useTrail = true;

    /// <summary>The default speed lines, taken out of the group before the first frame.</summary>
    public SceneObject? defaultSpeedLines;

    private MeshRenderer? _renderer;
    private Action<string>? _onSkinChanged;
    private string? _warnedId;

    /// <summary>The skin last put on a bomb, shared by every bomb.</summary>
    public static BombSkin? selectedSkin
    {
        get => s_selectedSkin.Value;
        set => s_selectedSkin.Value = value;
    }

    protected override void OnFirstFrame()
    {
        _renderer = Get<MeshRenderer>() ?? Find<MeshRenderer>(includeInactive: true);
        if (speedLineGroup.IsAlive() && speedLineGroup!.Transform.ChildCount > 0)
        {
            defaultSpeedLines = speedLineGroup.Transform.GetChild(0).SceneObject;
            defaultSpeedLines.Transform.SetParent(null);
            defaultSpeedLines.IsActive = false;
        }

        SetBombSkin();
        _onSkinChanged = OnSkinChanged;
        currentBombSkin?.Subscribe(_onSkinChanged);
    }

    protected override void OnDestroyed()
    {
        if (_onSkinChanged is not null)
        {
            currentBombSkin?.Unsubscribe(_onSkinChanged);
        }
    }

    private void OnSkinChanged(string id) => SetBombSkin();

    /// <summary>Puts the equipped skin on; an id the catalogue lacks wears the starting skin, with one warning.</summary>
    public void SetBombSkin()
    {
        string id = currentBombSkin?.Value ?? "0";
        var skin = Select(id);
        if (skin is not null)
        {
            if (_renderer is not null)
            {
                _renderer.Mesh = skin.meshFilter ?? _renderer.Mesh;
                _renderer.Material = skin.material ?? _renderer.Material;
            }

            ShowSpeedLines(skin);
            PlaceTrail(skin);
        }

        Enabled = false;
    }

    private BombSkin? Select(string id)
    {
        // A skin of another catalogue (another bomb's, an earlier run's) is not this one's, whatever its id.
        var selected = selectedSkin;
        if (selected is not null && selected.id.ToString(CultureInfo.InvariantCulture) == id && (skinData?.listSkins.Contains(selected) ?? false))
        {
            return selected;
        }

        selected = skinData?.GetSkinById(id);
        if (selected is null)
        {
            if (_warnedId != id)
            {
                _warnedId = id;
                Engine.Log.Warning($"BombSkinController: no bomb skin '{id}'; the bomb wears the starting skin.");
            }

            selected = skinData?.GetSkinById("0");
        }

        selectedSkin = selected;
        return selected;
    }

    private void ShowSpeedLines(BombSkin skin)
    {
        if (!speedLineGroup.IsAlive() || !useTrail)
        {
            return;
        }

        var group = speedLineGroup!.Transform;
        for (int i = group.ChildCount - 1; i >= 0; i--)
        {
            var child = group.GetChild(i).SceneObject;
            if (ReferenceEquals(child, defaultSpeedLines))
            {
                child.Transform.SetParent(null);
                child.IsActive = false;
            }
            else
            {
                child.Destroy();
            }
        }

        SceneObject? lines;
        if (skin.speedLineFX is not null)
        {
            lines = skin.speedLineFX.Spawn(group);
        }
        else if (ObjectTemplate.Of(defaultSpeedLines) is { } template)
        {
            lines = template.Spawn(group);
        }
        else
        {
            // Default lines that came from no recipe cannot be copied: they go in themselves.
            lines = defaultSpeedLines;
            lines?.Transform.SetParent(group, keepWorldPlacement: false);
        }

        if (lines is not null)
        {
            lines.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            lines.IsActive = true;
        }
    }

    private void PlaceTrail(BombSkin skin)
    {
        if (!defaultTrail.IsAlive())
        {
            return;
        }

        defaultTrail!.Transform.SetParent(skin.id == 0 ? Transform.Parent : null);
    }
}
