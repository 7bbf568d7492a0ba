/*
 * Describes a level scene made wholly of tinted boxes, with a camera, a sun and two helper
 * components. Builder only hands back a delegate; objects appear when that delegate runs Build
 * with a context. Build lays the course out along z through Block, then wires the test controls to
 * the event channels and shared progress variable held in the assets.
 */
using System.Numerics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content;

/// <summary>
/// A level scene until the running stage fills it: a lit course along +z with a start pad, lane
/// marks and a block standing for the zone's landmark at the far end (taller for later levels),
/// the debug "Reset" button and the test controls.
/// </summary>
public static class PlaceholderLevel
{
    public const float CourseLength = 80f;
    public const float CourseWidth = 6f;

    public static SceneBuilder Builder(Spine.SpineAssets assets, int zoneId, int level)
    {
        ArgumentNullException.ThrowIfNull(assets);
        // The null check above runs when the level is registered, while the captured arguments are
        // used only once the scene is built.
        return context => Build(context, assets, zoneId, level);
    }

    private static void Build(SceneBuildContext context, Spine.SpineAssets assets, int zoneId, int level)
    {
        var cameraObject = context.CreateObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 7f, -9f);
        cameraObject.Transform.LocalEulerAngles = new Vector3(25f, 0f, 0f);
        cameraObject.Add<Camera>();

        var sun = context.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.Add<DirectionalLight>().Intensity = 1.1f;

        var zoneColour = ZoneTint(zoneId);
        // Positions are box centres: at y -0.25 with height 0.5 the walking surface lies at y 0,
        // and z runs from 0 to 80.
        Block(context, "Ground", new Vector3(0f, -0.25f, CourseLength / 2f), new Vector3(CourseWidth, 0.5f, CourseLength), new Color(0.42f, 0.72f, 0.4f));
        Block(context, "StartPad", new Vector3(0f, 0.01f, 2f), new Vector3(CourseWidth, 0.04f, 3f), Color.White);
        // Marks stand at z 8, 14 and so on to 68, stopping short of the goal line at 74.
        for (float z = 8f; z < CourseLength - 8f; z += 6f)
        {
            Block(context, "LaneMark", new Vector3(0f, 0.01f, z), new Vector3(0.25f, 0.03f, 2.5f), new Color(0.95f, 0.95f, 0.85f));
        }

        Block(context, "GoalLine", new Vector3(0f, 0.02f, CourseLength - 6f), new Vector3(CourseWidth, 0.05f, 0.6f), Color.Yellow);
        // Level 1 gives height 4 and centre 2, so the base stays on y 0 however tall the block
        // grows.
        float height = 3f + level;
        Block(context, "Landmark", new Vector3(0f, height / 2f, CourseLength + 4f), new Vector3(4f, height, 4f), zoneColour);

        context.CreateObject("ReloadCurrentLevel").Add<ReloadCurrentLevel>();
        var controls = context.CreateObject("TestControls").Add<PlaceholderLevelControls>();
        controls.firstTapEvent = assets.Channels.FirstTap;
        controls.finisherEvent = assets.Channels.Finisher;
        controls.endGameEvent = assets.Channels.EndOfGame;
        controls.endStructureProgress = assets.Variables.EndStructureProgress;
    }

    private static void Block(SceneBuildContext context, string name, Vector3 position, Vector3 scale, Color color)
    {
        var obj = context.CreateObject(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box;
        renderer.Material = new Material(color, name);
    }

    /// <summary>Debug levels (zone -1) are grey; zones walk round the colour wheel.</summary>
    private static Color ZoneTint(int zoneId)
    {
        // Must come before the remainder below: in C# -1 % 7 is -1, which would index outside the
        // palette.
        if (zoneId < 0)
        {
            return Color.Gray;
        }

        var palette = new[] { Color.Red, Color.Orange, Color.Yellow, Color.Green, Color.Blue, new Color(0.6f, 0.3f, 0.85f), new Color(0.9f, 0.4f, 0.7f) };
        // Seven colours repeat, so zone 7 is red again like zone 0.
        return palette[zoneId % palette.Length];
    }
}
