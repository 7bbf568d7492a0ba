using FuseRelay.Content.Levels.Format;

namespace FuseRelay.LevelGenerator;

/// <summary>
/// Writes the level files of every zone: <c>dotnet run --project tools/LevelGenerator [folder]</c>
/// (default src/Content/LevelFiles from the repository root). The same build always writes the same bytes.
/// </summary>
public static class Program
{
    public const int Zones = 21;
    public const int LevelsPerZone = 5;

    public static int Main(string[] args)
    {
        string folder = args.Length > 0 ? args[0] : Path.Combine("src", "Content", "LevelFiles");
        Directory.CreateDirectory(folder);
        int written = 0;
        for (int zone = 0; zone < Zones; zone++)
        {
            for (int level = 1; level <= LevelsPerZone; level++)
            {
                var file = LevelDesigner.Design(zone, level, (zone * LevelsPerZone) + level - 1, (Zones * LevelsPerZone) - 1);
                string text = LevelFileWriter.Write(file);

                // What the game cannot read must not leave the generator.
                LevelFileReader.Parse(LevelDesigner.FileName(zone, level), text);
                File.WriteAllText(Path.Combine(folder, LevelDesigner.FileName(zone, level)), text);
                written++;
            }
        }

        Console.WriteLine($"Wrote {written} level files to {folder}");
        return 0;
    }
}
