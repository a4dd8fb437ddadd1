namespace Level;

public sealed partial class PixelController
{
    // Only the poisoned pixels (and those set to start poisoned) are stepped, so a frame costs what they do,
    // never a pass over the whole picture.
    private readonly List<LevelPixel> _poisoned = new();

    /// <summary>Reused by every spreading poison for its 3 × 3 block.</summary>
    internal readonly List<LevelPixel> spreadCandidates = new(9);

    /// <summary>Pixels whose poison the controller steps.</summary>
    internal int PoisonedCount => _poisoned.Count;

    /// <summary>Steps the pixel's poison every frame from the next one on, until the pixel leaves the level.</summary>
    internal void TickPoison(LevelPixel pixel)
    {
        if (pixel.poisonListed) return;
        pixel.poisonListed = true;
        _poisoned.Add(pixel);
    }

    protected override void Update()
    {
        // Poisons passed on during this frame start ticking on the next.
        var count = _poisoned.Count;
        for (var i = 0; i < count; i++)
        {
            var pixel = _poisoned[i];
            if (!pixel.IsRemoved) pixel.PoisonFrame();
        }
        DropEndedPoisons();
    }

    private void DropEndedPoisons()
    {
        var kept = 0;
        for (var i = 0; i < _poisoned.Count; i++)
        {
            var pixel = _poisoned[i];
            if (!pixel.IsRemoved && (pixel.IsPoisoned() || pixel.StartsPoisoned)) _poisoned[kept++] = pixel;
            else pixel.poisonListed = false;
        }
        _poisoned.RemoveRange(kept, _poisoned.Count - kept);
    }
}
