using Level;

namespace Pixelfall.Reliability.Scenarios;

/// <summary>When in a run the kill falls, drawn at random within the moment's window.</summary>
public abstract class KillMoment
{
    public static readonly KillMoment[] All = [new StartUp(), new StoreOpening(), new Play(), new LevelChange(), new Background()];

    public abstract string Name { get; }

    /// <summary>Options the run needs to reach the moment.</summary>
    public virtual string[] Options => [];

    /// <summary>Waits for the moment and kills the run; says when, or why no kill was needed.</summary>
    public abstract Task<string> StrikeAsync(GameRun run, Random random);

    protected static async Task<string> KillAfterAsync(GameRun run, Random random, int maxMilliseconds, string after)
    {
        var delay = random.Next(maxMilliseconds + 1);
        await Task.Delay(delay);
        run.Kill();
        return $"killed {delay} ms after {after}";
    }

    protected static string NotReached(GameRun run, string moment) =>
        run.HasExited ? $"ended before {moment}" : $"never reached {moment}";

    /// <summary>Between the process start and about the first frame: the runtime, the content, the store opening.</summary>
    private sealed class StartUp : KillMoment
    {
        public override string Name => "start-up";

        public override Task<string> StrikeAsync(GameRun run, Random random) => KillAfterAsync(run, random, 600, "the process started");
    }

    /// <summary>Right after the first log line, while the store is opened and checked beside the content.</summary>
    private sealed class StoreOpening : KillMoment
    {
        public override string Name => "store opening";

        public override async Task<string> StrikeAsync(GameRun run, Random random) =>
            await run.WaitForLineAsync(GameLog.IsStarting) ? await KillAfterAsync(run, random, 80, "the first log line") : NotReached(run, "the first log line");
    }

    /// <summary>Anywhere in the first seconds of play, with money coming in.</summary>
    private sealed class Play : KillMoment
    {
        public override string Name => "play";

        public override async Task<string> StrikeAsync(GameRun run, Random random) =>
            await run.WaitForLineAsync(GameLog.IsLevelStarted) ? await KillAfterAsync(run, random, 2500, "the level started") : NotReached(run, "the level start");
    }

    /// <summary>
    /// Around a win on the smallest level: the save is deleted, the victory shows, the next level and its number are
    /// stored and the next level loads, all within a few frames.
    /// </summary>
    private sealed class LevelChange : KillMoment
    {
        public override string Name => "level change";

        public override string[] Options => ["--level", SmallestLevel];

        public override async Task<string> StrikeAsync(GameRun run, Random random) =>
            await run.WaitForLineAsync(GameLog.IsLevelCompleted) ? await KillAfterAsync(run, random, 120, "the level was won") : NotReached(run, "a win");
    }

    /// <summary>While the game closes on SIGTERM: it saves the level as it goes to the background, then quits.</summary>
    private sealed class Background : KillMoment
    {
        public override string Name => "background";

        public override async Task<string> StrikeAsync(GameRun run, Random random)
        {
            if (!await run.WaitForLineAsync(GameLog.IsLevelStarted)) return NotReached(run, "the level start");
            var play = random.Next(2001);
            await Task.Delay(play);
            run.Terminate();
            return await KillAfterAsync(run, random, 40, $"SIGTERM, {play} ms into the level");
        }
    }

    /// <summary>The level with the fewest cubes, so a run wins it within seconds.</summary>
    private static readonly string SmallestLevel =
        LevelCatalog.Load(Running.BuiltGame.BesideThisProgram.ContentFolder).Levels.MinBy(static preset => preset.CubeCount())!.sceneName;
}
