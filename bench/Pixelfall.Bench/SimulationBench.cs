using System.Diagnostics;
using Level;
using Pixelfall.Platform.Hosting;
using Pixelfall.Platform.Loop;
using Pixelfall.Platform.Physics;
using Players;
using Weapons;
using World;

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
    double BytesPerFrameWithoutCatch,
    int FramesWithoutCatch,
    double BareBytesPerStep,
    int StaticBodies,
    int DynamicBodies,
    int KinematicBodies,
    double SweepsPerStep,
    double RaysPerStep,
    double GameContactsPerStep,
    double BareContactsPerStep,
    BodyCensus BareBodies,
    int PixelsLeft,
    Dictionary<string, double> PhaseMsPerFrame,
    double LibraryBytesPerFrame,
    double GameBytesPerFrame,
    Dictionary<string, double> PhaseBytesPerFrame)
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

    /// <param name="allocations">
    /// Also play on past the timed frames until Jitter2's sets have reached their working size, and count the
    /// bytes of the frames after that; the scaling levels skip it (the small ones would be won meanwhile).
    /// </param>
    public SimulationRun Run(string level, bool allocations)
    {
        var frameMs = new double[options.MeasuredFrames];
        var phaseTicks = new double[Phases.Length];
        long sweeps, rays, contacts = 0;
        int pixels, pixelsLeft;
        BodyCensus bodies;
        var snapshot = new List<BodyDesc>();
        Func<int, int, bool> layersCollide;
        string gunName;
        Allocations? allocated = null;
        using (var session = new GameSession(HostBackends.Headless(), levels, weapons, level))
        {
            gunName = session.Gun.stats.weaponName;
            session.RunFrame();
            pixels = GameSession.PixelsLeft;
            for (var i = 1; i < options.WarmupFrames; i++) session.RunFrame();
            var world = session.Host.Physics.World;
            var sweepsBefore = world.SphereCastCount;
            var raysBefore = world.RayCastCount;
            for (var i = 0; i < frameMs.Length; i++)
            {
                var start = Stopwatch.GetTimestamp();
                session.RunFrame();
                frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                AddPhases(session.Host.Phases, phaseTicks);
                contacts += world.ContactCount;
            }
            sweeps = world.SphereCastCount - sweepsBefore;
            rays = world.RayCastCount - raysBefore;
            // Taken after the timed frames, so the census and the snapshot cost them nothing.
            bodies = world.CountBodies();
            world.DescribeBodies(snapshot);
            var rules = new bool[CollisionLayers.Count, CollisionLayers.Count];
            for (var a = 0; a < CollisionLayers.Count; a++)
            for (var b = 0; b < CollisionLayers.Count; b++)
                rules[a, b] = world.LayersCollide(a, b);
            layersCollide = (a, b) => rules[a, b];
            pixelsLeft = GameSession.PixelsLeft;
            if (allocations) allocated = CountAllocations(session);
        }

        // One physics step per 1/60 s frame, so per frame is per step.
        var sweepsPerStep = (double)sweeps / frameMs.Length;
        var raysPerStep = (double)rays / frameMs.Length;
        var load = new BareWorldLoad(snapshot, layersCollide, Layers.Pixel, Layers.WorldPixel, WorldPixel.FallDepth, new BoxCoin().liveTime, BoxManager.DepthJitter,
            (float)sweepsPerStep, (float)raysPerStep, new Bullet().bulletRadius, Bullet.LookAheadDistance);
        var (bareMs, bareContacts, bareBodies, bareBytes) = BareSteps(load, allocations);
        var game = Spread.Of(frameMs);
        var bare = Spread.Of(bareMs);
        var gameContacts = (double)contacts / frameMs.Length;
        Console.Error.WriteLine($"  {level} with {gunName}: {pixels} pixels, {pixelsLeft} left, bodies {bodies} (bare {bareBodies}), " +
                                $"{sweepsPerStep:0.#} sweeps and {raysPerStep:0.#} rays a step, contacts {gameContacts:0} (bare {bareContacts:0})");
        var counted = allocated ?? Allocations.NotCounted;
        return new SimulationRun(level, pixels, game.Median, game.P95, bare.Median, bare.P95, counted.BytesPerFrame,
            counted.BytesPerFrameWithoutCatch, counted.FramesWithoutCatch, bareBytes,
            bodies.Static, bodies.Dynamic, bodies.Kinematic, sweepsPerStep, raysPerStep, gameContacts, bareContacts, bareBodies,
            pixelsLeft, PhaseTable(phaseTicks, frameMs.Length), counted.LibraryBytesPerFrame, counted.GameBytesPerFrame, counted.PhaseBytesPerFrame);
    }

    private sealed record Allocations(double BytesPerFrame, double BytesPerFrameWithoutCatch, int FramesWithoutCatch,
        double LibraryBytesPerFrame, double GameBytesPerFrame, Dictionary<string, double> PhaseBytesPerFrame)
    {
        public static readonly Allocations NotCounted = new(double.NaN, double.NaN, 0, double.NaN, double.NaN, new Dictionary<string, double>());
    }

    private Allocations CountAllocations(GameSession session)
    {
        for (var i = 0; i < options.AllocationWarmupFrames; i++) session.RunFrame();
        var world = session.Host.Physics.World;
        var phaseBytes = new double[Phases.Length];
        long quietBytes = 0, quietLibraryBytes = 0;
        var quietFrames = 0;
        // A catch formats a coin's label and maybe a rising text; frames without one must allocate nothing at all.
        var catches = 0;
        Action countCatch = () => catches++;
        PlayerWallet.OnMoneyModify += countCatch;
        var libraryBefore = world.LibraryBytes;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < options.MeasuredFrames; i++)
        {
            var catchesBefore = catches;
            var frameLibraryBytes = world.LibraryBytes;
            var frameBytes = GC.GetAllocatedBytesForCurrentThread();
            session.RunFrame();
            frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameBytes;
            if (catches == catchesBefore)
            {
                quietFrames++;
                quietBytes += frameBytes;
                quietLibraryBytes += world.LibraryBytes - frameLibraryBytes;
            }
            foreach (var phase in Phases) phaseBytes[(int)phase] += session.Host.Phases.Bytes(phase);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        var libraryBytes = world.LibraryBytes - libraryBefore;
        PlayerWallet.OnMoneyModify -= countCatch;
        var frames = options.MeasuredFrames;
        return new Allocations((double)bytes / frames, quietFrames > 0 ? (double)quietBytes / quietFrames : double.NaN, quietFrames,
            (double)libraryBytes / frames, quietFrames > 0 ? (double)(quietBytes - quietLibraryBytes) / quietFrames : double.NaN,
            PhaseTable(phaseBytes, frames));
    }

    private (double[] StepMs, double ContactsPerStep, BodyCensus Bodies, double BytesPerStep) BareSteps(BareWorldLoad load, bool allocations)
    {
        var stepMs = new double[options.MeasuredFrames];
        using var bare = new BarePhysicsWorld(load);
        var bodies = bare.CountBodies();
        for (var i = 0; i < options.WarmupFrames / 3; i++) bare.Step(GameClock.FixedStep);
        long contacts = 0;
        for (var i = 0; i < stepMs.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            bare.Step(GameClock.FixedStep);
            stepMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            contacts += bare.ContactCount;
        }
        if (!allocations) return (stepMs, (double)contacts / stepMs.Length, bodies, double.NaN);
        // What Jitter2 itself allocates once its islands and contact sets have grown as far as the game's.
        for (var i = 0; i < options.AllocationWarmupFrames; i++) bare.Step(GameClock.FixedStep);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < options.MeasuredFrames; i++) bare.Step(GameClock.FixedStep);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (stepMs, (double)contacts / stepMs.Length, bodies, (double)bytes / options.MeasuredFrames);
    }

    private static void AddPhases(FramePhaseTimes phases, double[] milliseconds)
    {
        foreach (var phase in Phases) milliseconds[(int)phase] += phases[phase].TotalMilliseconds;
    }

    private static Dictionary<string, double> PhaseTable(double[] totals, int frames)
    {
        var table = new Dictionary<string, double>();
        foreach (var phase in Phases) table[phase.ToString()] = Math.Round(totals[(int)phase] / frames, 4);
        return table;
    }
}
