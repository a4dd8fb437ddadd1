using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>
/// Fades and guards a branch of the user interface: everything drawn under its node takes its alpha, and the
/// controls under it answer the pointer only while it is interactable. Only under groups that block input do
/// the targets catch the pointer at all; a hidden screen turns that off and the pointer goes through it.
/// </summary>
public sealed class FadeGroup : Component
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksInput = true;

    /// <summary>Shows the branch whole and answering the pointer, or hides it and lets the pointer through it.</summary>
    public void SetShown(bool shown)
    {
        alpha = shown ? 1f : 0f;
        interactable = shown;
        blocksInput = shown;
    }

    /// <summary>The alpha that draws under the node take: the product of every group above it.</summary>
    public static float AlphaOf(SceneNode node)
    {
        var result = 1f;
        for (var current = node; current is not null; current = current.Parent)
            if (current.GetComponent<FadeGroup>() is { } group && group.Enabled) result *= Math.Clamp(group.alpha, 0f, 1f);
        return result;
    }

    /// <summary>Whether controls under the node may take the pointer: no group above it says no.</summary>
    public static bool IsInteractable(SceneNode node)
    {
        for (var current = node; current is not null; current = current.Parent)
            if (current.GetComponent<FadeGroup>() is { Enabled: true, interactable: false }) return false;
        return true;
    }

    /// <summary>Whether targets under the node may catch the pointer: every group above it blocks input.</summary>
    public static bool PointerReaches(SceneNode node)
    {
        for (var current = node; current is not null; current = current.Parent)
            if (current.GetComponent<FadeGroup>() is { Enabled: true, blocksInput: false }) return false;
        return true;
    }
}
