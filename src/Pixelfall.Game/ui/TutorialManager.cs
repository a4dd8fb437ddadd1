/*
 * Writes one debug log line when the component starts.
 */
using Global;
using Pixelfall.Platform.Logging;

namespace UI;

public sealed class TutorialManager : Singleton<TutorialManager>
{
    protected override void Start() => Log.Debug("TutorialManager()");
}
