using System.Numerics;
using FuseRelay.Game.Figures;
using FuseRelay.Platform;
using FuseRelay.Platform.Rendering;
using Kravix.Data;

namespace FuseRelay.Content.SkinBoxes;

/// <summary>
/// The skins' models as loose pieces for pictures: a figure wearing a character skin in its
/// standing pose, or a bomb wearing a bomb skin. Made on the main thread (a figure is built and
/// dropped again); the pieces can then be painted anywhere.
/// </summary>
public static class SkinModels
{
    public const int IconSize = 192;

    /// <summary>A little from the front right and above, lit from the front left.</summary>
    public static readonly PortraitView IconView = new()
    {
        ViewDirection = new Vector3(-0.35f, -0.3f, 1f),
        LightDirection = new Vector3(0.4f, -0.8f, 0.8f),
        Margin = 0.1f,
        OutlinePixels = 3,
    };

    public static List<PortraitPiece> Character(Engine engine, CharacterSkin skin)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(skin);
        var material = skin.materialBody ?? new Material(Color.White);
        var rig = StickFigureBuilder.Build(engine, "Skin Model", CharacterSkinLook.ShapeOf(skin.modelType), material);
        try
        {
            rig.Transform.Position = new Vector3(0f, -5000f, 0f);
            CharacterSkinLook.Apply(rig, skin);
            var pieces = PortraitPainter.PiecesOf(rig.SceneObject);

            // Painted about the figure's own feet, wherever it was built.
            var back = Matrix4x4.CreateTranslation(-rig.Transform.Position);
            for (int i = 0; i < pieces.Count; i++)
            {
                pieces[i] = pieces[i] with { Placement = pieces[i].Placement * back };
            }

            return pieces;
        }
        finally
        {
            rig.SceneObject.Destroy();
        }
    }

    public static List<PortraitPiece> Bomb(BombSkin skin)
    {
        ArgumentNullException.ThrowIfNull(skin);
        var pieces = new List<PortraitPiece>();
        if (skin.meshFilter is { } mesh)
        {
            pieces.Add(new PortraitPiece(mesh, Matrix4x4.Identity, skin.material?.Color ?? new Color(0.1f, 0.1f, 0.12f)));
        }

        return pieces;
    }

    /// <summary>A frame that holds the model at every turn about the vertical axis: as wide as its widest reach from the axis.</summary>
    public static PortraitFrame TurningFrame(IReadOnlyList<PortraitPiece> pieces)
    {
        float reach = 0.01f;
        float low = float.MaxValue;
        float high = float.MinValue;
        foreach (var piece in pieces)
        {
            foreach (var vertex in piece.Mesh.Vertices)
            {
                var p = Vector3.Transform(vertex, piece.Placement);
                reach = MathF.Max(reach, MathF.Sqrt((p.X * p.X) + (p.Z * p.Z)));
                low = MathF.Min(low, p.Y);
                high = MathF.Max(high, p.Y);
            }
        }

        if (low > high)
        {
            return new PortraitFrame(Vector2.Zero, 1f);
        }

        return new PortraitFrame(new Vector2(0f, (low + high) * 0.5f), MathF.Max(reach, (high - low) * 0.5f) * 1.08f);
    }

    /// <summary>The same pieces turned about the vertical axis through the origin.</summary>
    public static List<PortraitPiece> Turned(IReadOnlyList<PortraitPiece> pieces, float degrees)
    {
        var turn = Matrix4x4.CreateRotationY(degrees * MathF.PI / 180f);
        var turned = new List<PortraitPiece>(pieces.Count);
        foreach (var piece in pieces)
        {
            turned.Add(piece with { Placement = piece.Placement * turn });
        }

        return turned;
    }
}
