/*
 * Turns the hooks it receives into text entries of the form label.hook, in call order, so that a
 * test can compare one list with an expected sequence. Probes given the same list but different
 * labels show how the hooks of several components interleave.
 */
using Pixelfall.Platform.Scene;

namespace Pixelfall.Platform.Tests.Scene;

/// <summary>Writes each hook it receives, with its name, into a shared journal.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Label { get; set; } = "probe";

    private void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    /// <summary>
    /// One hook gives two possible entries: true is noted as Pause, false as Resume.
    /// </summary>
    protected internal override void OnAppPause(bool paused) => Note(paused ? "Pause" : "Resume");
    protected internal override void OnAppQuit() => Note("Quit");
}
