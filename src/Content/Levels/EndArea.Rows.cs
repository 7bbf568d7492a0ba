using System.Numerics;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Spine;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;

namespace FuseRelay.Content.Levels;

public static partial class EndArea
{
    /// <summary>How high over the platform a row's trigger reaches: enough for the bomb to enter it before it lands, low enough that it enters the row it lands on.</summary>
    public const float RowTriggerHeight = 0.3f;

    public const float RowLabelSize = 1.2f;

    public const float RowBannerSize = 2.6f;

    /// <summary>
    /// The row finisher: coloured bands across the whole end area, nearest first, each labelled with
    /// its multiplier. The bomb coming down on one ends the level with that row's multiplier; every
    /// row then vanishes in a burst of coins.
    /// </summary>
    internal static void Rows(SceneBuildContext context, SpineAssets assets, Transform center, EndTarget end)
    {
        var rows = end.RowMultipliers;
        float width = 2f * (end.Radius + EndTarget.Rim);
        float depth = end.RowDepth;
        for (int i = 0; i < rows.Count; i++)
        {
            int multiplier = rows[i];
            var row = context.CreateObject("Row x" + multiplier, center);
            row.Transform.Position = new Vector3(0f, 0f, end.RowZ(i));

            var band = context.CreateObject("Band", row.Transform);
            band.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
            band.Transform.LocalScale = new Vector3(width - 0.3f, 0.06f, depth - 0.2f);
            var bandRenderer = band.Add<MeshRenderer>();
            bandRenderer.Mesh = PrimitiveMeshes.Box;
            bandRenderer.Material = EndLooks.Row(multiplier);
            bandRenderer.CastShadows = false;

            // A bright edge along the near side of each band, so neighbouring rows read apart.
            var edge = context.CreateObject("Edge", row.Transform);
            edge.Transform.LocalPosition = new Vector3(0f, 0.065f, (-depth * 0.5f) + 0.2f);
            edge.Transform.LocalScale = new Vector3(width - 0.3f, 0.02f, 0.16f);
            var edgeRenderer = edge.Add<MeshRenderer>();
            edgeRenderer.Mesh = PrimitiveMeshes.Box;
            edgeRenderer.Material = EndLooks.RowEdge;
            edgeRenderer.CastShadows = false;

            // The label and the trigger hang under a marker of their own, which hides (with a burst
            // of coins) once any row is touched; the band stays to show which row paid.
            var marker = context.CreateObject("Marker", row.Transform);
            var target = context.CreateObject("Multiplier", marker.Transform);
            target.Transform.LocalPosition = new Vector3(0f, RowTriggerHeight * 0.5f, 0f);
            var trigger = target.Add<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(width, RowTriggerHeight, depth);

            var label = context.CreateObject("Label", marker.Transform);
            label.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
            var text = label.Add<WorldText>();
            text.Size = RowLabelSize;
            text.Color = new Color(1f, 1f, 1f);
            text.OutlineColor = new Color(0.04f, 0.06f, 0.16f, 0.95f);

            var component = target.Add<MultiplierTarget>();
            component.text = text;
            component.mesh = band;
            component.multiplier = multiplier;
            component.getMultiplier = assets.Channels.MultiplierTouched;
            component.triggerTags = ["Bomb", "Ball"];

            var banner = context.CreateObject("Banner", row.Transform);
            banner.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            var big = banner.Add<WorldText>();
            big.Text = "x" + multiplier;
            big.Size = RowBannerSize;
            big.Color = new Color(1f, 0.92f, 0.3f);
            big.OutlineColor = new Color(0.25f, 0.08f, 0.02f, 1f);
            banner.IsActive = false;

            var highlight = row.Add<RowHighlight>();
            highlight.touched = assets.Channels.MultiplierTouched;
            highlight.band = bandRenderer;
            highlight.lit = EndLooks.RowLit(multiplier);
            highlight.dim = EndLooks.RowDim;
            highlight.banner = big;
            highlight.multiplier = multiplier;
        }
    }

    /// <summary>Where a row finisher's row <paramref name="index"/> lies: its middle on the platform.</summary>
    public static Vector3 RowMiddle(EndTarget end, int index)
    {
        ArgumentNullException.ThrowIfNull(end);
        return new Vector3(0f, 0f, end.RowZ(index));
    }
}
