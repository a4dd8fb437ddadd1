using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Particles;
using Pool;
using World;

namespace Level;

public sealed partial class PixelController
{
    private const float BurstColorShift = 0.2f;

    // One return action per burst, made the first time it plays, so later hits allocate nothing.
    private readonly Dictionary<ParticleController, Action> _burstReturns = new();
    private readonly List<LevelPixel> _aloneCandidates = new();
    private readonly List<LevelPixel> _aloneNeighbours = new();

    /// <summary>
    /// Takes the pixel out of the level: optionally drops its cube, optionally counts it towards the next gun,
    /// and announces the victory when it was the last one.
    /// </summary>
    public void RemovePixel(LevelPixel pixel, bool createWorldPixel, bool addPixelCount)
    {
        // Sweeps, radius damage and the kill zone can reach a dying pixel again before its object goes.
        if (pixel.IsRemoved) return;
        if (createWorldPixel) CreateWorldPixel(pixel, 1);
        RemoveFromList(pixel);
        pixel.Remove();
        if (addPixelCount) PixelCounted?.Invoke(1);
        if (pixels.Count == 0) AllPixelsRemoved?.Invoke(VictoryDelay);
    }

    /// <summary>By flat grid index; an empty, removed or unknown slot is left alone.</summary>
    public void RemovePixel(int index, bool createWorldPixel, bool addPixelCount)
    {
        var slots = consturctor.totalPixels;
        if ((uint)index < (uint)slots.Length && slots[index] is { IsRemoved: false } pixel)
            RemovePixel(pixel, createWorldPixel, addPixelCount);
    }

    // The list keeps the order the grid was built in, so a pixel is found by halving rather than by a scan.
    private void RemoveFromList(LevelPixel pixel)
    {
        int low = 0, high = pixels.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            var order = pixels[middle].buildOrder;
            if (order == pixel.buildOrder)
            {
                if (!ReferenceEquals(pixels[middle], pixel)) break;
                pixels.RemoveAt(middle);
                return;
            }
            if (order < pixel.buildOrder) low = middle + 1;
            else high = middle - 1;
        }
        // A list filled some other way.
        pixels.Remove(pixel);
    }

    public void LevelPixelHit(LevelPixel pixel) => EmitParticles(_hitPool, pixel.Node.Position, pixel.TargetColor());

    /// <summary>Gives a caught cube back to its pool.</summary>
    public void ReleaseWorldPixel(WorldPixel worldPixel)
    {
        worldPixel.Node.SetActive(false);
        _worldPixelsPool.Release(worldPixel);
    }

    /// <summary>Drops the pixels left with at most one live pixel in their surrounding 3 × 3 block.</summary>
    internal void FindAlonePixels()
    {
        _aloneCandidates.Clear();
        _aloneCandidates.AddRange(pixels);
        foreach (var pixel in _aloneCandidates)
        {
            if (pixel.IsRemoved) continue;
            GetNeighbours(pixel, 2f, _aloneNeighbours);
            if (_aloneNeighbours.Count is < 1 or > 2) continue;
            foreach (var neighbour in _aloneNeighbours) RemovePixel(neighbour, true, true);
        }
    }

    private void CreateWorldPixel(LevelPixel pixel, int amount)
    {
        var targetColor = pixel.TargetColor();
        var position = pixel.Node.Position;
        var scale = new Vector3(currentPreset.worldScale);
        EmitParticles(_hitPool, position, targetColor);
        for (var i = 0; i < amount; i++)
        {
            var worldPixel = _worldPixelsPool.Allocate();
            // Placed and sized before it shows, so its body starts there at that size (cubes on the shelf may
            // come from a level of another scale).
            worldPixel.Node.Position = new Vector3(position.X, position.Y, WorldPixel.FallDepth);
            worldPixel.Initalize(targetColor, scale);
            worldPixel.Node.SetActive(true);
        }
    }

    /// <summary>A burst at the position in a slightly lighter or darker shade; none while the limit is playing.</summary>
    private void EmitParticles(Pool<ParticleEmitter> pool, Vector3 position, ColorRGBA color)
    {
        if (_hitPool.CurrentAmount() >= _particlesHitLimit) return;
        var burst = pool.Allocate();
        burst.StartColor = CommonExtension.ModifyColor(color, Host.Random.Range(-BurstColorShift, BurstColorShift));
        burst.Node.SetActive(true);
        burst.Node.Position = position;
        burst.Play();

        // A burst without a watcher never comes back to its pool.
        if (GiveBackOf(burst, pool) is not { } giveBack) return;
        var watcher = burst.GetComponent<ParticleController>()!;
        watcher.OnParticleComplete += giveBack;
    }

    /// <summary>Made with the pool, for every burst in it, so that play never makes one.</summary>
    private void PrepareGiveBacks(Pool<ParticleEmitter> pool)
    {
        foreach (var burst in pool) GiveBackOf(burst, pool);
    }

    private Action? GiveBackOf(ParticleEmitter burst, Pool<ParticleEmitter> pool)
    {
        var watcher = burst.GetComponent<ParticleController>();
        if (watcher is null) return null;
        if (!_burstReturns.TryGetValue(watcher, out var giveBack))
        {
            giveBack = MakeGiveBack(watcher, burst, pool);
            _burstReturns.Add(watcher, giveBack);
        }
        return giveBack;
    }

    // Apart, so that the captured state is allocated only when a closure is made, not on every look-up.
    private static Action MakeGiveBack(ParticleController watcher, ParticleEmitter burst, Pool<ParticleEmitter> pool) => () =>
    {
        watcher.ClearActions();
        burst.Node.SetActive(false);
        pool.Release(burst);
    };
}
