using FuseRelay.Content.Levels;
using FuseRelay.Content.Levels.Format;
using FuseRelay.Content.Showcase.Presentation;
using FuseRelay.Content.Spine;
using FuseRelay.Platform;

namespace FuseRelay.Content.Showcase.Course;

/// <summary>
/// The heaviest generated course (most enemies, carried ones included) filled up with enemies in
/// pairs beside the lanes: the load the course's frame budget is measured on. "Showcase_Crowd"
/// plays it in the window with a frame probe that logs the median frame time.
/// </summary>
public static class CourseCrowd
{
    public const string Name = "Level_Crowd";

    public const int Crowd = 30;

    /// <summary>The same course as generated, with the same probe: the baseline the crowd is compared with.</summary>
    public const string PlainName = "Level_Crowd_Plain";

    /// <summary>The level file with the most enemies and how many it has.</summary>
    public static (string Path, int Enemies) Heaviest(string? folder = null)
    {
        string best = string.Empty;
        int most = -1;
        foreach (string path in Directory.GetFiles(folder ?? LevelScenes.DefaultFolder, "*.json").Order(StringComparer.Ordinal))
        {
            int enemies = EnemiesIn(LevelFileReader.Read(path));
            if (enemies > most)
            {
                most = enemies;
                best = path;
            }
        }

        return (best, most);
    }

    public static int EnemiesIn(LevelFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        int count = 0;
        foreach (var element in file.Elements)
        {
            count += element switch { EnemyElement => 1, CarrierElement c => c.Enemies, _ => 0 };
        }

        return count;
    }

    /// <summary>
    /// <paramref name="file"/> with enemies added beside the lanes (every third a charger) until
    /// <paramref name="crowd"/> stand on it, spread from z = 12 to a few metres before the goal.
    /// </summary>
    public static LevelFile Crowded(LevelFile file, int crowd)
    {
        ArgumentNullException.ThrowIfNull(file);
        var elements = file.Elements.ToList();
        int have = EnemiesIn(file);
        int pairs = Math.Max(1, (crowd - have + 1) / 2);
        float step = (file.Goal.Z - 16f) / pairs;
        for (int i = have; i < crowd; i++)
        {
            int k = i - have;
            float x = k % 2 == 0 ? -3.1f : 3.1f;
            float z = 12f + ((k / 2) * step);
            elements.Add(new EnemyElement(new LevelPoint(x, z), k % 3 == 0 ? EnemyElement.Charger : EnemyElement.Normal, 5f, 2f, 3f));
        }

        return new LevelFile
        {
            Zone = file.Zone,
            Level = file.Level,
            Course = file.Course,
            Ground = file.Ground,
            DeathZones = file.DeathZones,
            Bomb = file.Bomb,
            Figures = file.Figures,
            Goal = file.Goal,
            Elements = elements,
            Theme = file.Theme,
            End = file.End,
        };
    }

    /// <summary>Registers the crowded course under <paramref name="name"/>; with a probe, the scene logs its frame times.</summary>
    public static void Register(Engine engine, SpineAssets assets, string name = Name, bool probe = true, int crowd = Crowd, string? folder = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(assets);
        // The level files are read when the scene is built, not at every start of the game.
        engine.Scenes.Register(name, context =>
        {
            var (path, _) = Heaviest(folder);
            LevelSceneBuilder.Builder(assets, Crowded(LevelFileReader.Read(path), crowd))(context);
            if (probe)
            {
                var probeObject = context.CreateObject("Frame Probe");
                var frames = probeObject.Add<FrameBudgetProbe>();
                frames.WarmUpFrames = 30;
                frames.FramesToRecord = 180;
            }
        });
    }
}
