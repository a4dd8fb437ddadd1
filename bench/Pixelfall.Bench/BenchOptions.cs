namespace Pixelfall.Bench;

/// <summary>What the benchmark run was asked for on its command line.</summary>
public sealed record BenchOptions
{
    public string OutPath { get; init; } = Path.Combine("bench", "results", "latest.json");
    public int Runs { get; init; } = 3;
    public int WarmupFrames { get; init; } = 900;
    public int MeasuredFrames { get; init; } = 900;

    /// <summary>
    /// Frames played on after the timed ones before bytes are counted: Jitter2's contact and island sets keep
    /// growing for the first minute or so of play, which is start-up, not steady state.
    /// </summary>
    public int AllocationWarmupFrames { get; init; } = 5400;
    public double SoakMinutes { get; init; } = 1;

    /// <summary>Runs only this scenario ("simulation", "rendering", "startup", "soak") while iterating; null runs them all.</summary>
    public string? Only { get; init; }

    /// <summary>How the bare Jitter2 world steps (<c>--bare-threads</c>, <c>--bare-iterations S,R</c>), to find its strongest setting.</summary>
    public BareWorldSettings BarePhysics { get; init; } = new();

    public bool Includes(string scenario) => Only is null || Only == scenario;

    /// <summary>The simulation plays with the three triple boosters running and a nuke strike every five seconds.</summary>
    public bool Boosters { get; init; }

    /// <summary>Child mode for the start-up figure: open a bare window, draw one frame, say so and exit.</summary>
    public bool BareWindow { get; init; }

    /// <summary>Levels of the pace report to play from a fresh store with the built-in player, instead of the full run; 0 for none.</summary>
    public int PaceLevels { get; init; }

    /// <summary>Sessions of the largest level to play while tallying allocations by type, instead of the full run; 0 for none.</summary>
    public int AllocationProfileFrames { get; init; }

    /// <summary>The pace report's levels unless told otherwise: the first twenty wins, from level 1.</summary>
    public const int DefaultPaceLevels = 20;

    public static BenchOptions? Parse(string[] args, TextWriter errors)
    {
        var options = new BenchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            if (name == "--bare-window") { options = options with { BareWindow = true }; continue; }
            if (name == "--boosters") { options = options with { Boosters = true }; continue; }
            if (name == "--pace") { options = options with { PaceLevels = DefaultPaceLevels }; continue; }
            if (name == "--bare-threads") { options = options with { BarePhysics = options.BarePhysics with { MultiThread = true } }; continue; }
            if (i + 1 >= args.Length) { errors.WriteLine($"pixelfall-bench: {name} needs a value"); return null; }
            var value = args[++i];
            switch (name)
            {
                case "--out": options = options with { OutPath = value }; break;
                case "--runs" when int.TryParse(value, out var runs) && runs > 0: options = options with { Runs = runs }; break;
                case "--frames" when int.TryParse(value, out var frames) && frames > 0: options = options with { MeasuredFrames = frames }; break;
                case "--warmup" when int.TryParse(value, out var warmup) && warmup >= 0: options = options with { WarmupFrames = warmup }; break;
                case "--alloc-warmup" when int.TryParse(value, out var allocationWarmup) && allocationWarmup >= 0:
                    options = options with { AllocationWarmupFrames = allocationWarmup }; break;
                case "--only" when value is "simulation" or "rendering" or "startup" or "soak": options = options with { Only = value }; break;
                case "--pace-levels" when int.TryParse(value, out var paced) && paced > 0: options = options with { PaceLevels = paced }; break;
                case "--alloc-profile" when int.TryParse(value, out var profiled) && profiled > 0:
                    options = options with { AllocationProfileFrames = profiled }; break;
                case "--bare-iterations" when value.Split(',') is [var solver, var relaxation]
                                              && int.TryParse(solver, out var solverIterations) && solverIterations > 0
                                              && int.TryParse(relaxation, out var relaxationIterations) && relaxationIterations >= 0:
                    options = options with { BarePhysics = options.BarePhysics with { SolverIterations = solverIterations, RelaxationIterations = relaxationIterations } }; break;
                case "--soak-minutes" when double.TryParse(value, System.Globalization.CultureInfo.InvariantCulture, out var minutes) && minutes > 0:
                    options = options with { SoakMinutes = minutes }; break;
                default:
                    errors.WriteLine($"pixelfall-bench: bad option {name} {value}; options: --out FILE, --runs N, --frames N, --warmup N, --alloc-warmup N, --soak-minutes M, --only simulation|rendering|startup|soak, --alloc-profile SESSIONS, --pace, --pace-levels N, --bare-threads, --bare-iterations S,R");
                    return null;
            }
        }
        return options;
    }
}
