using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace UI;

/// <summary>
/// Light rays that turn behind a picture, each ray wheel at its own speed. A wheel's angle grows by its speed
/// each frame while the rays play; the wheel shows the picture of that angle.
/// </summary>
public sealed class UIRays : Component
{
    public UiImage[] rays = Array.Empty<UiImage>();

    /// <summary>Degrees per second, one per ray wheel; a negative speed turns the other way.</summary>
    public float[] raysSpeed = Array.Empty<float>();

    public bool autoPlay = true;
    public bool play;

    private float[] _angles = Array.Empty<float>();

    /// <summary>The wheel's angle about z, in degrees.</summary>
    public float AngleOf(int ray) => _angles[ray];

    protected override void Awake() => _angles = new float[rays.Length];

    // A wheel told to play before its first frame keeps playing.
    protected override void Start()
    {
        if (autoPlay || play) Play();
        else Stop();
    }

    public void Play()
    {
        play = true;
        // Each wheel shows its angle from the first frame it is drawn.
        for (var i = 0; i < rays.Length; i++)
        {
            rays[i].Texture = RaysPictures.At(Host.Rendering, _angles[i]);
            rays[i].Node.SetActive(true);
        }
    }

    public void Stop()
    {
        play = false;
        foreach (var ray in rays) ray.Node.SetActive(false);
    }

    protected override void Update()
    {
        if (!play) return;
        var step = Host.Clock.DeltaTime;
        for (var i = 0; i < rays.Length; i++)
        {
            _angles[i] += raysSpeed[i] * step;
            rays[i].Texture = RaysPictures.At(Host.Rendering, _angles[i]);
        }
    }
}
