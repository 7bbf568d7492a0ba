/*
 * Draws one index for the body and one for the hat, then swaps meshes on the renderers already in
 * place. The first frame remembers the body's own mesh and calls ApplySkin, which draws afresh on
 * each call.
 */
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

/// <summary>Dresses a boss or target figure at random: one of the body meshes or its own, and one of the hats or none.</summary>
public sealed class BossTargetSkin : Component
{
    public MeshRenderer? bodyMesh;
    public MeshRenderer? hatMesh;
    public Mesh? defaultMesh;
    public Material? defaultMaterial;
    public Mesh?[] listBodyMeshes = [];

    /// <summary>-1: the figure's own body.</summary>
    public int bodyMeshIndex = -1;
    public Mesh?[] listHatMeshes = [];

    /// <summary>-1: no hat.</summary>
    public int hatMeshIndex = -1;
    public Material? skinMaterial;

    public void ApplySkin()
    {
        // With 3 meshes the draw is -1, 0, 1 or 2; an empty list leaves only -1, the figure's own
        // body.
        bodyMeshIndex = Engine.Random.Range(-1, listBodyMeshes.Length);
        hatMeshIndex = Engine.Random.Range(-1, listHatMeshes.Length);
        if (bodyMesh is not null && listBodyMeshes.Length > 0 && bodyMeshIndex >= 0)
        {
            bodyMesh.Mesh = listBodyMeshes[bodyMeshIndex];
        }
        else if (bodyMesh is not null)
        {
            bodyMesh.Mesh = defaultMesh;
        }

        if (hatMesh is not null && listHatMeshes.Length > 0 && hatMeshIndex >= 0)
        {
            hatMesh.SceneObject.IsActive = true;
            // A null entry still shows the hat object, with the mesh and material it already has.
            if (listHatMeshes[hatMeshIndex] is { } hat)
            {
                hatMesh.Mesh = hat;
                hatMesh.Material = skinMaterial ?? hatMesh.Material;
            }
        }
        else if (hatMesh is not null)
        {
            hatMesh.SceneObject.IsActive = false;
        }
    }

    protected override void OnFirstFrame()
    {
        // Read before ApplySkin swaps the mesh, or -1 would bring back a drawn body.
        defaultMesh = bodyMesh?.Mesh;
        defaultMaterial = bodyMesh?.Material;
        ApplySkin();
    }
}
