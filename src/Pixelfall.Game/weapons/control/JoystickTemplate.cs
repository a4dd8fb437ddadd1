/*
 * Assembles the node tree that VirtualJoystick drives and hands it the parts it moves. Build
 * stretches a control area over the parent, hangs the ring from the area and the knob from the
 * ring, so moving the ring carries the knob along. The stick goes on last, with its references
 * already set, because its Awake writes to the fade group and the knob.
 */
using System.Numerics;
using Pixelfall.Platform.Mathematics;
using Pixelfall.Platform.Scene;
using Pixelfall.Platform.Ui;

namespace Players;

/// <summary>The joystick's objects: a full-canvas control area, the ring that fades, the knob inside it.</summary>
public static class JoystickTemplate
{
    /// <summary>
    /// VirtualJoystick divides the drag by this size and multiplies by 2.5, so full deflection
    /// comes 60 units from the ring's pivot: 60 / 150 * 2.5 = 1.
    /// </summary>
    public const float RingSize = 150f;
    public const float KnobSize = 64f;
    private const int DrawOrder = UI.UiLayers.Joystick;
    private static readonly ColorRGBA RingColor = new(0.85f, 0.9f, 1f, 1f);

    // See-through, so the box under a held finger still shows its colour.
    private static readonly ColorRGBA KnobColor = new(1f, 1f, 1f, 0.6f);

    public static VirtualJoystick Build(SceneGraph graph, SceneNode? parent)
    {
        var rendering = graph.Host.Rendering;
        var area = graph.CreateNode("Joystick", parent);
        var areaRect = area.AddComponent<UiRect>();
        areaRect.anchorMin = Vector2.Zero;
        areaRect.anchorMax = Vector2.One;
        areaRect.sizeDelta = Vector2.Zero;

        var ring = graph.CreateNode("Ring", area);
        var ringRect = ring.AddComponent<UiRect>();
        // Both anchors must stay on the lower-left corner, since VirtualJoystick writes the
        // pointer's layout point straight into anchoredPosition.
        ringRect.anchorMin = ringRect.anchorMax = Vector2.Zero;
        ringRect.sizeDelta = new Vector2(RingSize);
        var fade = ring.AddComponent(new FadeGroup { blocksInput = false });
        ring.AddComponent(new UiImage { Texture = JoystickPictures.Ring(rendering), TextureWidth = JoystickPictures.Size, TextureHeight = JoystickPictures.Size, Color = RingColor, UiOrder = DrawOrder });

        var knob = graph.CreateNode("Knob", ring);
        var knobRect = knob.AddComponent<UiRect>();
        knobRect.sizeDelta = new Vector2(KnobSize);
        // One order above the ring, so the knob is drawn over it.
        knob.AddComponent(new UiImage { Texture = JoystickPictures.Knob(rendering), TextureWidth = JoystickPictures.Size, TextureHeight = JoystickPictures.Size, Color = KnobColor, UiOrder = DrawOrder + 1 });

        var joystick = area.AddComponent(new VirtualJoystick { fadeGroup = fade, containerRect = ringRect, handleRect = knobRect });
        return joystick;
    }
}
