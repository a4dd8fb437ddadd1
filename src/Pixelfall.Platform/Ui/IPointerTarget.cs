using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Ui;

/// <summary>A part of the user interface that catches the pointer over its rectangle, so nothing behind it does.</summary>
public interface IPointerTarget
{
    SceneNode Node { get; }

    /// <summary>Takes the pointer now: active, enabled and set to catch it.</summary>
    bool CatchesPointer { get; }

    int UiOrder { get; }
}
