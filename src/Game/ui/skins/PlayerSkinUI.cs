using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace Kravix.UI;

/// <summary>A preview figure of the skin screens: its body and hat renderers.</summary>
public sealed class PlayerSkinUI : Component
{
    public MeshRenderer? m_BodyRender;
    public MeshRenderer? m_HatRender;

    public void ChangeBodyRenderer(Mesh? mesh) => m_BodyRender?.Mesh = mesh;

    public void ChangeHatRender(Mesh? mesh) => m_HatRender?.Mesh = mesh;

    /// <summary>The body renderer's material; none without a body renderer.</summary>
    public Material? GetCurrentMaterial() => m_BodyRender?.Material;
}
