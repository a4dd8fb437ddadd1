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
/// Plays a level headless with the built-in player at a fixed frame time and, once it has warmed up, times its
/// frames in turns; after each turn a bare Jitter2 world is built from the game's bodies of that moment (same
/// shapes, rules, holds, sweeps and rays) and its steps are timed for as long.
/// </summary>
public sealed class SimulationBench(LevelCatalog levels, WeaponCatalog weapons, BenchOptions options)
{
    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    // Five seconds of play, then as many bare steps, turn about: long enough that the few frames each side needs
    // to get its data back into the caches do not move the medians.
    private const int TurnFrames = 300;

    // Untimed steps of a freshly built bare world, so its contacts and islands are those of a running world.
    private const int BareSettleSteps = 60;

    /// <param name="allocations">
    /// Also play on past the timed frames until Jitter2's sets have reached their working size, and count the
    /// bytes of the frames after that; the scaling levels skip it (the small ones would be won meanwhile).
    /// </param>
    public SimulationRun Run(string level, bool allocations)
    {
        var frameMs = new double[options.MeasuredFrames];
        var bareMs = new double[options.MeasuredFrames];
        var phaseTicks = new double[Phases.Length];
        long contacts = 0, bareContacts = 0, sweeps = 0, rays = 0;
        int pixels, pixelsLeft;
        double bareBytes = double.NaN;
        BodyCensus bodies, bareBodies = default;
        string gunName;
        Allocations? allocated = null;
        using (var session = new GameSession(HostBackends.Headless(Product.CanvasWidth, Product.CanvasHeight), levels, weapons, level, options.Boosters))
        {
            gunName = session.Gun.stats.weaponName;
            session.RunFrame();
            pixels = GameSession.PixelsLeft;
            for (var i = 1; i < options.WarmupFrames; i++) session.RunFrame();
            var world = session.Host.Physics.World;

            // Timed side by side in turns, so a machine that speeds up or slows down meets both alike: a turn of
            // play, then a bare world rebuilt from the bodies the game has now, doing the sweeps and rays the turn did.
            for (var done = 0; done < frameMs.Length; done += TurnFrames)
            {
                var turn = Math.Min(TurnFrames, frameMs.Length - done);
                var sweepsBefore = world.SphereCastCount;
                var raysBefore = world.RayCastCount;
                for (var i = done; i < done + turn; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    session.RunFrame();
                    frameMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    AddPhases(session.Host.Phases, phaseTicks);
                    contacts += world.ContactCount;
                }
                // One physics step per 1/60 s frame, so per frame is per step.
                var turnSweeps = world.SphereCastCount - sweepsBefore;
                var turnRays = world.RayCastCount - raysBefore;
                sweeps += turnSweeps;
                rays += turnRays;
                using var bare = new BarePhysicsWorld(BareLoad(world, (double)turnSweeps / turn, (double)turnRays / turn), options.BarePhysics);
                bareBodies = bare.CountBodies();
                for (var i = 0; i < BareSettleSteps; i++) bare.Step(GameClock.FixedStep);
                for (var i = done; i < done + turn; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    bare.Step(GameClock.FixedStep);
                    bareMs[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    bareContacts += bare.ContactCount;
                }
                if (allocations && done + turn >= frameMs.Length) bareBytes = BareBytesPerStep(bare);
            }
            bodies = world.CountBodies();
            pixelsLeft = GameSession.PixelsLeft;
            if (allocations) allocated = CountAllocations(session);
        }

        var sweepsPerStep = (double)sweeps / frameMs.Length;
        var raysPerStep = (double)rays / frameMs.Length;
        var game = Spread.Of(frameMs);
        var bareSpread = Spread.Of(bareMs);
        var gameContacts = (double)contacts / frameMs.Length;
        var bareContactsPerStep = (double)bareContacts / bareMs.Length;
        Console.Error.WriteLine($"  {level} with {gunName}: {pixels} pixels, {pixelsLeft} left, bodies {bodies} (bare {bareBodies}), " +
                                $"{sweepsPerStep:0.#} sweeps and {raysPerStep:0.#} rays a step, contacts {gameContacts:0} (bare {bareContactsPerStep:0})");
        var counts = allocated ?? Allocations.NotCounted;
        return new SimulationRun(level, pixels, game.Median, game.P95, bareSpread.Median, bareSpread.P95, counts.BytesPerFrame,
            counts.BytesPerFrameWithoutCatch, counts.FramesWithoutCatch, bareBytes,
            bodies.Static, bodies.Dynamic, bodies.Kinematic, sweepsPerStep, raysPerStep, gameContacts, bareContactsPerStep, bareBodies,
            pixelsLeft, PhaseTable(phaseTicks, frameMs.Length), counts.LibraryBytesPerFrame, counts.GameBytesPerFrame, counts.PhaseBytesPerFrame);
    }

    /// <summary>The bare world's copy of the game's: the same bodies, layer rules and holds, and as many sweeps and rays.</summary>
    private static BareWorldLoad BareLoad(PhysicsWorld world, double sweepsPerStep, double raysPerStep)
    {
        var snapshot = new List<BodyDesc>();
        world.DescribeBodies(snapshot);
        var rules = new bool[CollisionLayers.Count, CollisionLayers.Count];
        for (var a = 0; a < CollisionLayers.Count; a++)
        for (var b = 0; b < CollisionLayers.Count; b++)
            rules[a, b] = world.LayersCollide(a, b);
        return new BareWorldLoad(snapshot, (a, b) => rules[a, b], Layers.Pixel, Layers.WorldPixel, WorldPixel.FallDepth, new BoxCoin().liveTime,
            BoxManager.DepthJitter, (float)sweepsPerStep, (float)raysPerStep, new Bullet().bulletRadius, Bullet.LookAheadDistance);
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

    // What Jitter2 itself allocates once its islands and contact sets have grown as far as the game's.
    private double BareBytesPerStep(BarePhysicsWorld bare)
    {
        for (var i = 0; i < options.AllocationWarmupFrames; i++) bare.Step(GameClock.FixedStep);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < options.MeasuredFrames; i++) bare.Step(GameClock.FixedStep);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / options.MeasuredFrames;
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
