using System.Diagnostics;
using Level;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Physics;
using Weapons;

namespace Pixelfall.Bench;

/// <summary>What one headless run of a level measured, and the bare physics world replaying its load.</summary>
public sealed record SimulationRun(
    string Level,
    int Pixels,
    double GameFrameMsMedian,
    double GameFrameMsP95,
    double BareStepMsMedian,
    double BareStepMsP95,
    double BytesPerFrame,
    int StaticBodies,
    int DynamicBodies,
    int KinematicBodies,
    double SweepsPerStep,
    int PixelsLeft,
    Dictionary<string, double> PhaseMsPerFrame)
{
    public double RatioMedian => GameFrameMsMedian / BareStepMsMedian;
    public double RatioP95 => GameFrameMsP95 / BareStepMsP95;
}

/// <summary>
/// Plays a level headless with the built-in player at a fixed frame time, times each steady-state frame,
/// then steps a bare Jitter2 world with the same bodies and sweeps for the same number of frames.
/// </summary>
public sealed class SimulationBench(LevelCatalog levels, WeaponCatalog weapons, BenchOptions options)
{
    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    public SimulationRun Run(string level)
    {
        var frameMs = new double[options.MeasuredFrames];
        var phaseTicks = new double[Phases.Length];
        long statics = 0, dynamics = 0, kinematics = 0;
        long bytes, sweeps;
        int pixels, pixelsLeft;
        string gunName;
        float cubeSize;
        using (var session = new GameSession(HostBackends.Headless(), levels, weapons, level))
        {
            gunName = session.Gun.stats.weaponName;
            pixels = GameSession.PixelsLeft;
            cubeSize = levels.Find(level)!.pixelScale;
            for (var i = 0; i < options.WarmupFrames; i++) session.RunFrame();
            var world = session.Host.Physics.World;
            var sweepsBefore = world.SphereCastCount;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frameMs.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                session.RunFrame();
                frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                AddPhases(session.Host.Phases, phaseTicks);
            }
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            sweeps = world.SphereCastCount - sweepsBefore;
            // Counted after the timed frames, so the census walk costs them nothing.
            var census = world.CountBodies();
            (statics, dynamics, kinematics) = (census.Static, census.Dynamic, census.Kinematic);
            pixelsLeft = GameSession.PixelsLeft;
        }

        var bodies = new BodyCensus((int)statics, (int)dynamics, (int)kinematics);
        var sweepsPerStep = (double)sweeps / frameMs.Length;
        var bareMs = BareSteps(bodies, (float)sweepsPerStep, cubeSize);
        var game = Spread.Of(frameMs);
        var bare = Spread.Of(bareMs);
        Console.Error.WriteLine($"  {level} with {gunName}: {pixels} pixels, {pixelsLeft} left, bodies {bodies}, {sweepsPerStep:0.#} sweeps/step");
        return new SimulationRun(level, pixels, game.Median, game.P95, bare.Median, bare.P95, (double)bytes / frameMs.Length,
            bodies.Static, bodies.Dynamic, bodies.Kinematic, sweepsPerStep, pixelsLeft, PhaseTable(phaseTicks, frameMs.Length));
    }

    private double[] BareSteps(BodyCensus bodies, float sweepsPerStep, float cubeSize)
    {
        var stepMs = new double[options.MeasuredFrames];
        using var bare = new BarePhysicsWorld(bodies, sweepsPerStep, cubeSize);
        for (var i = 0; i < options.WarmupFrames / 3; i++) bare.Step(GameClock.FixedStep);
        for (var i = 0; i < stepMs.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            bare.Step(GameClock.FixedStep);
            stepMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return stepMs;
    }

    private static void AddPhases(FramePhaseTimes phases, double[] totals)
    {
        foreach (var phase in Phases) totals[(int)phase] += phases[phase].TotalMilliseconds;
    }

    private static Dictionary<string, double> PhaseTable(double[] totals, int frames)
    {
        var table = new Dictionary<string, double>();
        foreach (var phase in Phases) table[phase.ToString()] = Math.Round(totals[(int)phase] / frames, 4);
        return table;
    }
}
