using System.Numerics;
using Pixelfall.Platform.Mathematics;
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

    /// <summary>
    /// Rays behind the middle of <paramref name="parent"/>, one hidden wheel of <paramref name="size"/> per speed;
    /// they show once played.
    /// </summary>
    public static UIRays Build(SceneNode parent, Vector2 size, float[] speeds, ColorRGBA tint, int order)
    {
        var wheels = new UiImage[speeds.Length];
        for (var i = 0; i < wheels.Length; i++)
        {
            var wheel = UiNodes.Rect(parent, $"Rays {i}", new Vector2(0.5f), Vector2.Zero, size);
            wheels[i] = UiNodes.Image(wheel, tint, order);
            wheels[i].TextureWidth = wheels[i].TextureHeight = RaysPictures.Size;
            wheel.Node.SetActive(false);
        }
        return parent.AddComponent(new UIRays { rays = wheels, raysSpeed = speeds, autoPlay = false });
    }

    /// <summary>Colours every wheel, keeping each one's alpha.</summary>
    public void Tint(ColorRGBA color)
    {
        foreach (var ray in rays) ray.Color = color.WithAlpha(ray.Color.a);
    }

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
