using System.Numerics;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Running;
using FuseRelay.Content.Spine;
using FuseRelay.Content.Themes;
using FuseRelay.Platform.Navigation;
using FuseRelay.Platform.Physics;
using FuseRelay.Platform.Rendering;
using FuseRelay.Platform.Scenes;
using Kravix.Data;

namespace FuseRelay.Content.Levels;

/// <summary>
/// Turns a level file into its scene: ground tagged "Ground" on the physics layer "Ground", water
/// at the sides and a void past the end tagged "DeathZone", the figures with the bomb in the first
/// one's hand, coins, gates, the chest and the goal, the aim wedge, the joystick and the cameras.
/// </summary>
public static class LevelSceneBuilder
{
    public const int GroundLayer = 8;
    public const float DeathZoneHeight = 8f;
    public const float LaneMarkStart = 6f;
    public const float LaneMarkGap = 8f;

    /// <summary>Most lane marks on any course, however long its file says it is.</summary>
    public const int MaxLaneMarks = 512;

    /// <summary>
    /// Lane marks from <see cref="LaneMarkStart"/> every <see cref="LaneMarkGap"/> while before the
    /// course end, counted up front so the loop ends whatever the length (a float step stops
    /// advancing on a huge length).
    /// </summary>
    public static int LaneMarkCount(float courseLength)
    {
        if (!float.IsFinite(courseLength) || courseLength <= LaneMarkStart)
        {
            return 0;
        }

        double count = Math.Ceiling((courseLength - LaneMarkStart) / (double)LaneMarkGap);
        return (int)Math.Min(count, MaxLaneMarks);
    }

    /// <summary>Top of the goal's floor above the course.</summary>
    public const float GoalFloorTop = 0.014f;

    public static SceneBuilder Builder(SpineAssets assets, LevelFile level)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(level);
        ZoneTheme? theme = null;
        return context =>
        {
            // The theme is looked up once per level, so a bad name warns once however often the level is played.
            if (theme is null)
            {
                theme = ZoneThemes.Resolve(level.Theme, level.Zone, out string? problem);
                if (problem is not null)
                {
                    context.Engine.Log.Notice(Platform.Diagnostics.LogLevel.Warning, problem);
                }
            }

            Build(context, assets, level, theme);
        };
    }

    public static void Build(SceneBuildContext context, SpineAssets assets, LevelFile level) =>
        Build(context, assets, level, ZoneThemes.Resolve(level?.Theme, level?.Zone ?? 0, out _));

    public static void Build(SceneBuildContext context, SpineAssets assets, LevelFile level, ZoneTheme theme)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(theme);
        var layers = context.Engine.PhysicsLayers;
        if (layers.NameToLayer("Ground") < 0)
        {
            layers.SetName(GroundLayer, "Ground");
        }

        ThemeDresser.ApplyLight(context.Engine.Render, theme);
        ThemeDresser.BuildSun(context, theme);
        BuildGround(context, level, theme);
        ThemeDresser.BuildScenery(context, level, theme);
        foreach (var zone in level.DeathZones)
        {
            BuildDeathZone(context, zone, zone.Z - (zone.Length * 0.5f) >= level.Ground.End - 0.01f);
        }

        BuildGoal(context, level);
        var data = new PlayerData();
        var finishers = new List<PlayerController>();
        var figures = new List<PlayerController>();
        for (int i = 0; i < level.Figures.Count; i++)
        {
            var p = level.Figures[i];
            var figure = RunnerTemplate.Build(context, assets, data, new Vector3(p.X, 0f, p.Z), i);
            figures.Add(figure);
            if (i > 0 && p.Z >= level.Goal.Z && p.Z <= level.Goal.Z + level.Goal.Length)
            {
                finishers.Add(figure);
            }
        }

        var bomb = BombTemplate.Build(context, assets, new Vector3(level.Bomb.X, 0f, level.Bomb.Z));
        Course.CourseBuilder.PrepareBomb(bomb, level);
        var coins = context.CreateObject("Coins").Transform;
        foreach (var element in level.Elements)
        {
            switch (element)
            {
                case CoinRowElement row:
                    CoursePieces.CoinRow(context, assets, row, coins);
                    break;
                case GateElement gate:
                    CoursePieces.Gate(context, gate);
                    break;
                case ChestElement chest:
                    CoursePieces.Chest(context, chest);
                    break;
                default:
                    Course.CourseBuilder.Place(context, assets, level, element);
                    break;
            }
        }

        var wedge = context.CreateObject("PlayerFOV");
        var wedgeRenderer = wedge.Add<MeshRenderer>();
        wedgeRenderer.Material = new Material(new Color(1f, 1f, 1f), "Aim Wedge").ToTransparent(0.45f);
        wedgeRenderer.Material.Unlit = true;
        wedgeRenderer.CastShadows = false;
        wedge.Add<PlayerFOV>();

        var bank = context.CreateObject("CollectibleManager").Add<CollectibleManager>();
        bank.collectEvent = assets.Channels.CollectiblePicked;
        bank.updateEvent = assets.Channels.CollectibleTotal;

        EndArea.Build(context, assets, level, finishers, figures);
        if (EndArea.For(level) is { Kind: not EndTargetKind.Building } end)
        {
            LandmarkBackdrop.Build(context, assets, level, end);
        }
        EndArea.FrameTarget(CameraRig.Build(context, assets), level);
        RunningHud.Build(context, assets);

        context.CreateObject("ReloadCurrentLevel").Add<ReloadCurrentLevel>();

        // Asks for the banner check with the levels won so far, before the level's first frame.
        context.CreateObject("PlayerManager").Add<PlayerManager>().m_ListPlayerController = figures;
        var controls = context.CreateObject("DebugLevelKeys").Add<DebugLevelKeys>();
        controls.firstTapEvent = assets.Channels.FirstTap;
        controls.finisherEvent = assets.Channels.Finisher;
        controls.endGameEvent = assets.Channels.EndOfGame;
        controls.endStructureProgress = assets.Variables.EndStructureProgress;
        controls.crackEvent = assets.Channels.ScreenCrack;
    }

    private static void BuildGround(SceneBuildContext context, LevelFile level, ZoneTheme theme)
    {
        float length = level.Ground.End - level.Ground.Start;
        float middle = (level.Ground.Start + level.Ground.End) * 0.5f;
        var ground = context.CreateObject("Ground");
        ground.Tag = "Ground";
        ground.Layer = GroundLayer;
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, middle);
        var box = ground.Add<BoxCollider>();
        box.Size = new Vector3(level.Course.Width, 1f, length);
        var surface = context.CreateObject("Surface", ground.Transform);
        surface.Transform.LocalScale = new Vector3(level.Course.Width, 1f, length);
        var renderer = surface.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box;
        renderer.Material = ThemeDresser.CourseMaterial(theme, level.Course.Width, length);

        var walkable = context.CreateObject("Walkable");
        walkable.Transform.LocalPosition = new Vector3(0f, 0f, middle);
        var area = walkable.Add<NavigationArea>();
        area.Size = new Vector3(level.Course.Width - 0.6f, 4f, length);
    }

    /// <summary>The water past the end of the course also takes the figures (<see cref="DeathZoneFall"/>); the side water only the bomb.</summary>
    private static void BuildDeathZone(SceneBuildContext context, DeathZoneBox zone, bool pastTheEnd)
    {
        var obj = context.CreateObject("DeathZone");
        obj.Tag = "DeathZone";
        obj.Transform.LocalPosition = new Vector3(zone.X, 0f, zone.Z);
        var box = obj.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(zone.Width, DeathZoneHeight, zone.Length);
        if (pastTheEnd)
        {
            obj.Add<DeathZoneFall>();
        }

        // What the player sees there (water, sand, snow …) is the theme's side surface.
    }

    private static void BuildGoal(SceneBuildContext context, LevelFile level)
    {
        var goal = context.CreateObject("Goal");
        goal.Transform.LocalPosition = new Vector3(0f, 1.5f, level.Goal.Z + (level.Goal.Length * 0.5f));
        var box = goal.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(level.Course.Width, 3f, level.Goal.Length);
        goal.Add<GoalTrigger>();

        var floor = context.CreateObject("GoalFloor");
        // Thin, and well under the blob shadows (drawn 0.03 up): a floor level with them striped where they met.
        floor.Transform.LocalPosition = new Vector3(0f, GoalFloorTop * 0.5f, level.Goal.Z + (level.Goal.Length * 0.5f));
        floor.Transform.LocalScale = new Vector3(level.Course.Width, GoalFloorTop, level.Goal.Length);
        var renderer = floor.Add<MeshRenderer>();
        renderer.Mesh = PrimitiveMeshes.Box;
        renderer.Material = ThemeDresser.GoalMaterial(level.Course.Width, level.Goal.Length);
        renderer.CastShadows = false;
    }
}
