/*
 * Lays out a scene from the skin catalogues and hands its parts to a director. Build sets the
 * light, camera and props, places the figures, bombs and walker, and adds the director last
 * because it takes the label, walker and figure array made before it. Row figures and walker both
 * go through Figure, so they share one way of being rigged, dressed and animated. Row and shelf
 * positions are computed from the catalogue counts, so an added skin shifts the layout by itself.
 */
using System.Numerics;
using FuseRelay.Content.Fx;
using FuseRelay.Content.Skins;
using FuseRelay.Content.Spine;
using FuseRelay.Game.Figures;
using FuseRelay.Platform.Animation;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using FuseRelay.Platform.Text;
using Kravix.Data;

namespace FuseRelay.Content.Showcase;

/// <summary>
/// The effects, sounds and skins in one view: every character skin on an animated figure (two rows
/// at the back), every bomb skin turning on a shelf, and a stage in front where the director plays
/// each effect in turn (the skins' own end explosions among them) and each sound of the table.
/// </summary>
public static class EffectsShowcase
{
    public const string Name = "Showcase_Effects";

    /// <summary>
    /// Left, centre and right positions at floor height, the centre one 0.7 further back than its
    /// neighbours.
    /// </summary>
    public static readonly Vector3[] StageSpots = [new(-1.7f, 0f, 1.5f), new(0f, 0f, 2.2f), new(1.7f, 0f, 1.5f)];

    public static void Build(SceneBuildContext context)
    {
        // One instance feeds the catalogues, the effect services and the director's current bomb
        // skin; keep it shared so that they work from the same assets.
        var assets = new SpineAssets();
        var skins = SkinCatalogues.For(assets);
        var render = context.Engine.Render;
        render.AmbientColor = new Color(0.46f, 0.48f, 0.58f);
        ShowcaseStage.Sky(render, new Color(0.16f, 0.2f, 0.42f), new Color(0.55f, 0.62f, 0.8f));

        ShowcaseStage.Camera(context, new Vector3(0f, 3.4f, -5.2f), new Vector3(0f, 1.1f, 5f), new Color(0.3f, 0.34f, 0.5f));

        ShowcaseStage.Sun(context, new Vector3(-0.4f, -1f, 0.5f), 0.85f, new Color(1f, 0.96f, 0.9f));

        ShowcaseProps.Add(context, "Floor", PrimitiveMeshes.Plane, new Material(new Color(0.36f, 0.5f, 0.42f), "Showcase Floor"), new Vector3(0f, 0f, 5f), new Vector3(3f, 1f, 3f)).CastShadows = false;
        ShowcaseProps.Add(context, "Riser", PrimitiveMeshes.Box, new Material(new Color(0.42f, 0.38f, 0.5f), "Showcase Riser"), new Vector3(0f, 0.4f, 10.6f), new Vector3(8f, 0.8f, 1.6f));
        ShowcaseProps.Add(context, "Stage", PrimitiveMeshes.Cylinder, new Material(new Color(0.75f, 0.68f, 0.55f), "Showcase Stage"), new Vector3(0f, 0.02f, 1.8f), new Vector3(5.2f, 0.02f, 2.2f)).CastShadows = false;

        var figures = BuildFigures(context, skins.Characters);
        BuildBombs(context, skins.Bombs);
        var walker = BuildWalker(context, skins.Characters);

        FxServices.Build(context, assets);
        var label = ShowcaseProps.Label(context, string.Empty, new Vector3(0f, 3.9f, 3f), 0.3f, Color.White);
        var director = context.CreateObject("Director").Add<EffectsShowcaseDirector>();
        director.bombSkin = assets.Variables.CurrentBombSkin;
        director.bombSkins = skins.Bombs;
        director.label = label;
        director.walker = walker;
        director.figures = figures;
    }

    private static Animator[] BuildFigures(SceneBuildContext context, CharacterSkinContainer catalogue)
    {
        var figures = new Animator[catalogue.listSkins.Count];
        // Rounds up so an odd count puts the extra figure in row 0: 7 skins give 4 and 3. An empty
        // catalogue gives 0, but the loop that divides by it is then skipped.
        int perRow = (figures.Length + 1) / 2;
        for (int i = 0; i < figures.Length; i++)
        {
            var skin = catalogue.listSkins[i];
            int row = i / perRow;
            int column = i % perRow;
            // Centres a full row on x = 0: with 4 per row the columns stand at -1.425, -0.475,
            // 0.475 and 1.425.
            float x = (column - ((perRow - 1) * 0.5f)) * 0.95f;
            // Row 0 is raised to 0.8 at the riser's depth. Row 1 stands lower and nearer the
            // camera, shifted 0.45, about half a column, so its figures fall between those behind.
            var position = new Vector3(x + (row * 0.45f), row == 0 ? 0.8f : 0f, row == 0 ? 10.5f : 7.8f);
            figures[i] = Figure(context, skin, position, Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f));
            var tag = context.CreateObject($"Skin Name {i}", figures[i].Transform);
            tag.Transform.LocalPosition = new Vector3(0f, 2.05f, 0f);
            var text = tag.Add<WorldText>();
            text.Text = skin.name;
            text.Size = 0.17f;
            text.Color = new Color(1f, 0.95f, 0.8f);
        }

        return figures;
    }

    /// <summary>
    /// The skin must have a body material, since the rig is built with it before the rest of the
    /// look is applied.
    /// </summary>
    private static Animator Figure(SceneBuildContext context, CharacterSkin skin, Vector3 position, Quaternion facing)
    {
        var rig = StickFigureBuilder.Build(context.Engine, "Figure " + skin.name, CharacterSkinLook.ShapeOf(skin.modelType), skin.materialBody!, scene: context.Scene);
        rig.Transform.LocalPosition = position;
        rig.Transform.LocalRotation = facing;
        CharacterSkinLook.Apply(rig, skin);
        var animator = rig.SceneObject.Add<Animator>();
        animator.Controller = FigureControllers.Runner;
        return animator;
    }

    private static void BuildBombs(SceneBuildContext context, BombSkinData catalogue)
    {
        var shelf = new Material(new Color(0.45f, 0.3f, 0.2f), "Showcase Shelf");
        ShowcaseProps.Add(context, "Shelf", PrimitiveMeshes.Box, shelf, new Vector3(0f, 0.3f, 5f), new Vector3(7.4f, 0.6f, 0.7f));
        int count = catalogue.listSkins.Count;
        for (int i = 0; i < count; i++)
        {
            var skin = catalogue.listSkins[i];
            // Centres the bombs on the shelf: 5 skins run from -1.44 to 1.44. At 0.72 apart, 11
            // span 7.2 of the shelf's 7.4 width, so a longer catalogue needs a wider shelf or a
            // smaller gap.
            float x = (i - ((count - 1) * 0.5f)) * 0.72f;
            var bomb = ShowcaseProps.Add(context, "Bomb " + skin.name, skin.meshFilter!, skin.material!, new Vector3(x, 0.9f, 5f), new Vector3(0.5f));
            var turn = bomb.SceneObject.Add<EffectsShowcaseTurntable>();
            // Each bomb turns 7 degrees per second faster than the one before (50, 57, 64), so
            // neighbours do not turn in step.
            turn.degreesPerSecond = 50f + (i * 7f);
        }
    }

    /// <summary>A figure walking round the stage: the upgrade glow follows it.</summary>
    private static Animator BuildWalker(SceneBuildContext context, CharacterSkinContainer catalogue)
    {
        // Takes the second skin, so the catalogue must hold at least two or the index throws. This
        // is an extra figure, kept out of the array of row figures.
        var walker = Figure(context, catalogue.listSkins[1], new Vector3(0f, 0f, 1.2f), Quaternion.Identity);
        walker.SceneObject.Add<EffectsShowcaseWalker>();
        return walker;
    }
}
