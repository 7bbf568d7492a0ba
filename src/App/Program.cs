/*
 * Turns the command line into an AppOptions and hands it to GameLauncher.Run, whose result becomes
 * the exit code of the process. The options are declared and gathered under one root command, then
 * the arguments are parsed without running anything. OptionValues.Problems looks over the parsed
 * result, and only a command line without problems goes on to Invoke, which runs the action.
 */
using System.CommandLine;

namespace FuseRelay.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        // The save file opens as soon as the options name its folder; its library loads meanwhile.
        Platform.Storage.SaveDatabase.PrepareLibraryInBackground();

        var headless = new Option<bool>("--headless") { Description = "Run without a window, with a fixed frame time (for tests and tools)." };
        // --frames and --seed are taken as text, so the parser lets "1.5" through and
        // OptionValues.Problems reports it in its own words.
        var frames = new Option<string?>("--frames") { Description = "Frames to run, then exit. Headless runs default to 600; the window runs until closed.", HelpName = "N" };
        var seed = new Option<string?>("--seed") { Description = "Seed of the random generator, so a run can be replayed.", HelpName = "N" };
        var saveDir = new Option<string?>("--save-dir") { Description = "Folder of the save database (default: FuseRelay in the user's data folder).", HelpName = "DIR" };
        var scene = new Option<string?>("--scene") { Description = "Scene to start in instead of the first one.", HelpName = "NAME" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the autoplayer play." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame to FILE (needs the window).", HelpName = "FILE" };
        var log = new Option<bool>("--log") { Description = "Keep the debug log on." };
        var noAnalytics = new Option<bool>("--no-analytics") { Description = "Write no analytics events." };
        var record = new Option<string?>("--record") { Description = "Write the seed and the input of this session to FILE, with the save it started and ended on.", HelpName = "FILE" };
        var replay = new Option<string?>("--replay") { Description = "Play a session written by --record back headless and check it ends on the same save.", HelpName = "FILE" };
        var frameReport = new Option<string?>("--frame-report") { Description = "Run the window uncapped and write frame times and draw calls to FILE on closing (for measuring).", HelpName = "FILE" };

        var root = new RootCommand("Fuse Relay: throw the bomb down a relay of stick figures and blow up the target at the end of the course.")
        {
            headless, frames, seed, saveDir, scene, autoplay, screenshot, log, noAnalytics, frameReport, record, replay,
        };

        // Runs only from Invoke below, after Problems has ruled out malformed numbers, so a null
        // from Number means the option was not given: Frames stays null and Seed falls back to 0.
        // SeedGiven tells "--seed 0" from no seed at all, which a replay needs in order to refuse
        // the option.
        root.SetAction(result => GameLauncher.Run(new AppOptions
        {
            Headless = result.GetValue(headless),
            Frames = OptionValues.Number(result.GetValue(frames)),
            Seed = OptionValues.Number(result.GetValue(seed)) ?? 0,
            SaveDirectory = result.GetValue(saveDir),
            Scene = result.GetValue(scene),
            Autoplay = result.GetValue(autoplay),
            ScreenshotPath = result.GetValue(screenshot),
            KeepLog = result.GetValue(log),
            NoAnalytics = result.GetValue(noAnalytics),
            FrameReportPath = result.GetValue(frameReport),
            RecordPath = result.GetValue(record),
            ReplayPath = result.GetValue(replay),
            SeedGiven = result.GetResult(seed) is not null,
        }));

        var parsed = root.Parse(args);
        // A new option that holds a number as text must be passed here too; otherwise Number would
        // turn a malformed value into null and the run would go on as if it had not been given.
        var problems = OptionValues.Problems(parsed, frames, seed);
        if (problems.Count > 0)
        {
            foreach (string problem in problems)
            {
                Console.Error.WriteLine(problem);
            }

            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitCodes.BadOptions;
        }

        return parsed.Invoke();
    }
}
